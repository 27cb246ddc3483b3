using Engine.Services;

// Saves a growing record again and again and reports each completed save on stdout, so the test that
// kills this process knows the last save that must survive.
var path = args[0];
var store = new FileKeyValueStore(path);
var n = store.GetInt("counter");
var padding = new string('x', 64 * 1024);
while (true)
{
    n++;
    store.SetInt("counter", n);
    store.SetString("blob", padding + n);
    store.Save();
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}

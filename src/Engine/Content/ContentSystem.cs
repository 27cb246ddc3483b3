namespace Engine.Content;

/// <summary>Connects content/ to a host: scene files by name, templates by path.</summary>
internal static class ContentSystem
{
    public static void Install(Host host)
    {
        host.Scenes.FallbackResolver = name =>
        {
            if (!ResourceRegistry.IsSafeRelativePath(name)) return null;
            var file = host.Resources.ResolveFile("scenes/" + name + ".scene");
            if (file is null || !File.Exists(file)) return null;
            return scene => ContentBuilder.BuildScene(host, "scenes/" + name + ".scene", File.ReadAllText(file), scene);
        };
        host.Resources.RegisterLoader<GameObject>(path =>
        {
            var rel = path + ".template";
            var file = host.Resources.ResolveFile(rel);
            if (file is null || !File.Exists(file)) return null;
            return ContentBuilder.BuildTemplate(host, rel, File.ReadAllText(file));
        });
    }
}

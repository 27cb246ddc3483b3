/*
 * Builds object trees from content text in two passes, and finds component classes by the names
 * that text uses. BuildScene and BuildTemplate parse the text, let Create make objects, components
 * and ids recursively, then run ApplyAll, which converts each value to the type of the member it
 * fills. _ids and _built carry the first pass to the second, so ApplyAll must wait until every
 * root is created. ResolveType is the static side, shared by all builders: under one lock it loads
 * assemblies, indexes class names from metadata and caches the types it finds.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Engine.Content;

/// <summary>
/// Turns parsed scene and template files into objects. Objects are created first and fields set second, so
/// references may point forwards; nothing wakes until the whole file has been built, and a failure
/// anywhere leaves nothing behind.
/// </summary>
public sealed class ContentBuilder
{
    private readonly Host _host;
    private readonly string _file;
    /// <summary>
    /// Ids declared in this file, filled by Create and read by ResolveReference. Each build has its
    /// own builder, so the same id may appear in two files; within one file ids differ by case.
    /// </summary>
    private readonly Dictionary<string, GameObject> _ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Every node with the object made for it, parents before their children; ApplyAll sets values
    /// in this order.
    /// </summary>
    private readonly List<(ObjectNode node, GameObject go)> _built = new();
    /// <summary>
    /// Names already resolved to a type. It is also the lock that guards the class indexes and the
    /// loading flag below.
    /// </summary>
    private static readonly Dictionary<string, Type?> TypeCache = new(StringComparer.Ordinal);

    private ContentBuilder(Host host, string file)
    {
        _host = host;
        _file = file;
    }

    /// <summary>Builds a scene file's roots into the scene being loaded.</summary>
    public static void BuildScene(Host host, string file, string text, Scene scene)
    {
        var b = new ContentBuilder(host, file);
        var roots = ContentParser.Parse(text, file);
        var made = new List<GameObject>();
        try
        {
            foreach (var r in roots) made.Add(b.Create(r, null));
            b.ApplyAll();
            // Roots enter the world only after every value has been set, so an error in Create or
            // ApplyAll is raised before the scene has received anything.
            foreach (var go in made) host.World.AdoptRoot(go, scene);
        }
        catch
        {
            foreach (var go in made) DestroyAsset(go);
            throw;
        }
    }

    /// <summary>Builds a template file: one root object outside every scene, for Instantiate.</summary>
    public static GameObject BuildTemplate(Host host, string file, string text)
    {
        var roots = ContentParser.Parse(text, file);
        if (roots.Count != 1) throw new ContentException(file, 1, null, null, $"a template holds exactly one root object (found {roots.Count})");
        var b = new ContentBuilder(host, file);
        var go = b.Create(roots[0], null);
        try
        {
            b.ApplyAll();
        }
        catch
        {
            DestroyAsset(go);
            throw;
        }
        return go;
    }

    /// <summary>
    /// Marks a whole tree as destroyed, children before their parent. It sets flags only: the child
    /// and component lists keep their entries. The children are copied first, so the walk does not
    /// depend on the live list.
    /// </summary>
    private static void DestroyAsset(GameObject go)
    {
        foreach (var c in go.transform.children.ToArray()) DestroyAsset(c.gameObject);
        foreach (var c in go.components) c.IsDestroyed = true;
        go.IsDestroyed = true;
    }

    /// <summary>
    /// Makes the object for one node and, through recursion, its subtree, without setting any field
    /// values. A node either clones a template and takes a new name or starts as a bare asset; the
    /// components it lists are then added where needed.
    /// </summary>
    private GameObject Create(ObjectNode node, Transform? parent)
    {
        GameObject go;
        if (node.FromTemplate is { } path)
        {
            // The loaded template is cloned before anything is changed, so the name and the values
            // set later touch only this copy.
            var template = _host.Resources.Load<GameObject>(path)
                ?? throw new ContentException(_file, node.Line, node.Name, null, $"template '{path}' not found");
            go = ObjectCloner.Clone(template, out _);
            go.name = node.Name;
        }
        else
        {
            go = GameObject.CreateAsset(node.Name);
        }
        if (node.Id is { } id)
        {
            if (!_ids.TryAdd(id, go)) throw new ContentException(_file, node.Line, node.Name, null, $"id '#{id}' is used twice");
        }
        if (parent is not null)
        {
            // Both sides of the link are written by hand: the parent's child list and the child's
            // private _parent field. The field is found by its name as text, so renaming it in
            // Transform still compiles but fails here at run time.
            parent.children.Add(go.transform);
            typeof(Transform).GetField("_parent", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(go.transform, parent);
        }
        foreach (var cn in node.Components)
        {
            var type = ResolveType(cn.TypeName)
                ?? throw new ContentException(_file, cn.Line, node.Name, null, $"unknown component type '{cn.TypeName}'");
            // In a clone, a listed component that the template already has is reused, so the entry
            // only overrides its fields. On a plain object every entry adds a component, so naming
            // one type twice gives two of them.
            if (go.GetComponent(type) is null || node.FromTemplate is null)
            {
                // A Transform entry never creates a component; its fields are applied in ApplyAll
                // to the one the object has.
                if (type == typeof(Transform)) continue;
                var c = ComponentFactory.Create(type);
                c.gameObjectRef = go;
                go.components.Add(c);
            }
        }
        _built.Add((node, go));
        foreach (var child in node.Children) Create(child, go.transform);
        return go;
    }

    /// <summary>
    /// Second pass: sets object properties, then component fields, for every node. By now all ids
    /// of the file are known, which is what lets a reference name an object written further down.
    /// </summary>
    private void ApplyAll()
    {
        foreach (var (node, go) in _built)
        {
            foreach (var (key, value, line) in node.Properties) ApplyProperty(go, node, key, value, line);
            var seen = new Dictionary<Type, int>();
            foreach (var cn in node.Components)
            {
                var type = ResolveType(cn.TypeName)!;
                // Counts the entries of one type within this node, so the nth entry fills the nth
                // matching component. With two entries of the same type, nth is 0 for the first
                // and 1 for the second. When a clone holds fewer matches than there are entries,
                // the lookup falls back to the first match.
                seen.TryGetValue(type, out var nth);
                seen[type] = nth + 1;
                var target = go.components.Where(type.IsInstanceOfType).Skip(nth).FirstOrDefault()
                    ?? go.components.First(type.IsInstanceOfType);
                foreach (var (field, value, line) in cn.Fields) SetMember(target, node.Name, field, value, line);
            }
        }
    }

    private void ApplyProperty(GameObject go, ObjectNode node, string key, ValueNode value, int line)
    {
        try
        {
            switch (key)
            {
                case "tag": go.tag = Convert<string>(value, node.Name, key, line); break;
                case "layer":
                    // A layer may be given by name or by number: text that is not an integer is
                    // looked up as a name, and a negative result means there is no such layer. "3"
                    // skips the lookup and is converted as an int.
                    if (value.Kind == ValueKind.Scalar && !int.TryParse(value.Text, out _))
                    {
                        var l = LayerMask.NameToLayer(value.Text);
                        if (l < 0) throw new ContentException(_file, line, node.Name, key, $"unknown layer '{value.Text}'");
                        go.layer = l;
                    }
                    else go.layer = Convert<int>(value, node.Name, key, line);
                    break;
                case "active": go.SetActiveSilently(Convert<bool>(value, node.Name, key, line)); break;
                case "position": go.transform.localPosition = Convert<Vector3>(value, node.Name, key, line); break;
                // Rotation is read as Euler angles through Vector3, so the four-part form that a
                // Quaternion field accepts is refused here.
                case "rotation": go.transform.localRotation = Quaternion.Euler(Convert<Vector3>(value, node.Name, key, line)); break;
                case "scale": go.transform.localScale = Convert<Vector3>(value, node.Name, key, line); break;
            }
        }
        catch (ArgumentOutOfRangeException e)
        {
            // A range error raised while a value is being set knows nothing of the file, so it is
            // rethrown with the file, line, object and key.
            throw new ContentException(_file, line, node.Name, key, e.Message);
        }
    }

    /// <summary>
    /// The cast cannot meet null for a plain value type, because ConvertTo throws for that case
    /// first; a reference type such as string can come back null.
    /// </summary>
    private T Convert<T>(ValueNode v, string obj, string field, int line) => (T)ConvertTo(v, typeof(T), obj, field, line)!;

    /// <summary>
    /// The cast to object selects the general overload; without it this method would call itself
    /// forever.
    /// </summary>
    private void SetMember(Component target, string obj, string field, ValueNode value, int line) =>
        SetMember((object)target, obj, field, value, line);

    /// <summary>Sets a field or settable property; "main.startSize" reaches into a member that holds an object.</summary>
    private void SetMember(object target, string obj, string field, ValueNode value, int line)
    {
        var type = target.GetType();
        var dot = field.IndexOf('.');
        // Peels off one name per call: "main.startSize" fetches the object in main, then calls
        // again with startSize on that object. Deeper paths repeat the step.
        if (dot > 0)
        {
            var head = field[..dot];
            var holder = type.GetField(head, BindingFlags.Instance | BindingFlags.Public)?.GetValue(target)
                ?? type.GetProperty(head, BindingFlags.Instance | BindingFlags.Public)?.GetValue(target);
            // Reflection returns a struct as a boxed copy, so values set on it would be lost; only
            // members holding a reference type can be reached into.
            if (holder is null || holder.GetType().IsValueType)
                throw new ContentException(_file, line, obj, field, $"{type.Name} has no object member '{head}'");
            SetMember(holder, obj, field[(dot + 1)..], value, line);
            return;
        }
        // Members are tried in a fixed order: serialized fields, then public properties with a
        // public setter, then public fields of a holder that is not a component. The first match
        // wins.
        var f = FindField(type, field);
        if (f is not null)
        {
            f.SetValue(target, ConvertTo(value, f.FieldType, obj, field, line));
            return;
        }
        var p = type.GetProperty(field, BindingFlags.Instance | BindingFlags.Public);
        if (p is not null && p.CanWrite && p.SetMethod!.IsPublic)
        {
            p.SetValue(target, ConvertTo(value, p.PropertyType, obj, field, line));
            return;
        }
        var plain = type.GetField(field, BindingFlags.Instance | BindingFlags.Public);
        // Only objects reached through a dotted name get this looser rule. On a component, a
        // public field that SerializedFields leaves out is still refused, and readonly fields are
        // refused everywhere.
        if (plain is not null && target is not Component && !plain.IsInitOnly)
        {
            plain.SetValue(target, ConvertTo(value, plain.FieldType, obj, field, line));
            return;
        }
        throw new ContentException(_file, line, obj, field, $"{type.Name} has no field '{field}'");
    }

    private static FieldInfo? FindField(Type type, string name)
    {
        foreach (var f in ObjectCloner.SerializedFields(type))
            if (f.Name == name) return f;
        return null;
    }

    /// <summary>
    /// Converts one parsed value to the type of the member it will fill, and calls itself for list
    /// elements and record fields. Null, references and templates are settled first because they
    /// depend on the kind of value; after that the target type decides. Whatever no branch accepts
    /// ends in an error naming the file, line, object and field.
    /// </summary>
    private object? ConvertTo(ValueNode v, Type t, string obj, string field, int line)
    {
        // Builds the error without throwing it, so callers can write it in a throw expression
        // after ?? or in a conditional.
        ContentException Wrong(string? why = null) =>
            new(_file, line, obj, field, why ?? $"'{v}' is not a {t.Name}");
        var inv = CultureInfo.InvariantCulture;
        var nullable = Nullable.GetUnderlyingType(t);
        if (v.Kind == ValueKind.Null)
        {
            // Null fits reference types and nullable value types; an int or a struct refuses it.
            if (!t.IsValueType || nullable is not null) return null;
            throw Wrong();
        }
        // From here a nullable type is treated as the type inside it, since reflection accepts a
        // boxed int for an int? member.
        if (nullable is not null) t = nullable;

        if (v.Kind == ValueKind.Reference) return ResolveReference(v.Text, t, obj, field, line);
        if (v.Kind == ValueKind.Template)
        {
            // The template is handed over as loaded, with no clone made here. A component-typed
            // member receives the matching component found on the template's root.
            var template = _host.Resources.Load<GameObject>(v.Text) ?? throw Wrong($"template '{v.Text}' not found");
            if (t == typeof(GameObject) || t == typeof(EngineObject)) return template;
            if (typeof(Component).IsAssignableFrom(t))
                return template.GetComponent(t) ?? throw Wrong($"template '{v.Text}' has no {t.Name}");
            throw Wrong();
        }

        // Unquoted text counts as a string too, so a string member can take 12 as "12". Numbers
        // below are parsed with the invariant culture, so the machine's decimal separator does not
        // matter.
        if (t == typeof(string))
            return v.Kind is ValueKind.String or ValueKind.Scalar ? v.Text : throw Wrong();
        if (t == typeof(bool))
            return v.Kind == ValueKind.Scalar && bool.TryParse(v.Text, out var b) ? b : throw Wrong();
        if (t == typeof(int))
            return v.Kind == ValueKind.Scalar && int.TryParse(v.Text, NumberStyles.Integer, inv, out var i) ? i : throw Wrong();
        if (t == typeof(long))
            return v.Kind == ValueKind.Scalar && long.TryParse(v.Text, NumberStyles.Integer, inv, out var l) ? l : throw Wrong();
        if (t == typeof(float))
            return v.Kind == ValueKind.Scalar && float.TryParse(v.Text, NumberStyles.Float, inv, out var fl) ? fl : throw Wrong();
        if (t == typeof(double))
            return v.Kind == ValueKind.Scalar && double.TryParse(v.Text, NumberStyles.Float, inv, out var d) ? d : throw Wrong();
        if (t == typeof(byte))
            return v.Kind == ValueKind.Scalar && byte.TryParse(v.Text, NumberStyles.Integer, inv, out var by) ? by : throw Wrong();
        if (t.IsEnum)
        {
            if (v.Kind != ValueKind.Scalar && v.Kind != ValueKind.String) throw Wrong();
            // Parts separated by '|' are combined with OR, and each may be a number or an exactly
            // cased member name. "1|4" gives 0, then 1, then 5.
            long acc = 0;
            foreach (var part in v.Text.Split('|', StringSplitOptions.TrimEntries))
            {
                if (long.TryParse(part, NumberStyles.Integer, inv, out var n)) { acc |= n; continue; }
                if (!Enum.TryParse(t, part, false, out var e)) throw Wrong($"'{part}' is not a {t.Name}");
                // The System prefix is needed because Convert alone means this class's own generic
                // method.
                acc |= System.Convert.ToInt64(e, inv);
            }
            return Enum.ToObject(t, acc);
        }
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color) || t == typeof(Rect))
        {
            if (t == typeof(Color) && v.Kind is ValueKind.Scalar or ValueKind.String)
            {
                // The hash is optional: leading ones are stripped and a single one is put back, so
                // "ff0000" and "#ff0000" are parsed as the same text.
                var hex = v.Text.TrimStart('#');
                if (!Color.TryParseHtmlString("#" + hex, out var col)) throw Wrong();
                return col;
            }
            if (v.Kind != ValueKind.Tuple) throw Wrong();
            // NaN marks a part that failed to parse, and the next check turns it into an error. A
            // part written as NaN is therefore refused as well.
            var n = v.Items!.Select(x => x.Kind == ValueKind.Scalar && float.TryParse(x.Text, NumberStyles.Float, inv, out var f) ? f : float.NaN).ToArray();
            if (n.Any(float.IsNaN)) throw Wrong();
            // The number of parts picks the meaning. Two parts fill a Vector3 with z at 0, three
            // parts make a Quaternion from Euler angles while four are its raw components, and a
            // Color of three parts is fully opaque.
            return t switch
            {
                _ when t == typeof(Vector2) && n.Length == 2 => new Vector2(n[0], n[1]),
                _ when t == typeof(Vector3) && n.Length == 3 => new Vector3(n[0], n[1], n[2]),
                _ when t == typeof(Vector3) && n.Length == 2 => new Vector3(n[0], n[1], 0f),
                _ when t == typeof(Vector4) && n.Length == 4 => new Vector4(n[0], n[1], n[2], n[3]),
                _ when t == typeof(Quaternion) && n.Length == 3 => Quaternion.Euler(n[0], n[1], n[2]),
                _ when t == typeof(Quaternion) && n.Length == 4 => new Quaternion(n[0], n[1], n[2], n[3]),
                _ when t == typeof(Color) && n.Length == 3 => new Color(n[0], n[1], n[2], 1f),
                _ when t == typeof(Color) && n.Length == 4 => new Color(n[0], n[1], n[2], n[3]),
                _ when t == typeof(Rect) && n.Length == 4 => new Rect(n[0], n[1], n[2], n[3]),
                _ => throw Wrong($"'{v}' has the wrong number of parts for a {t.Name}"),
            };
        }
        if (t.IsArray)
        {
            if (v.Kind != ValueKind.List) throw Wrong();
            var et = t.GetElementType()!;
            var arr = Array.CreateInstance(et, v.Items!.Count);
            // The index is added to the field name, so a bad third element of points is reported
            // as points[2]. Elements share the line of the whole value.
            for (var k = 0; k < arr.Length; k++) arr.SetValue(ConvertTo(v.Items[k], et, obj, $"{field}[{k}]", line), k);
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (v.Kind != ValueKind.List) throw Wrong();
            var et = t.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(t)!;
            for (var k = 0; k < v.Items!.Count; k++) list.Add(ConvertTo(v.Items[k], et, obj, $"{field}[{k}]", line));
            return list;
        }
        if (typeof(EngineObject).IsAssignableFrom(t))
        {
            if (v.Kind is not (ValueKind.String or ValueKind.Scalar)) throw Wrong();
            // The resource type is known only at run time, so the generic Load is closed over it
            // by reflection. It is looked up by name alone, so a second public overload of Load
            // would make this lookup ambiguous and throw.
            var load = typeof(ResourceRegistry).GetMethod(nameof(ResourceRegistry.Load))!.MakeGenericMethod(t);
            return load.Invoke(_host.Resources, new object[] { v.Text }) ?? throw Wrong($"resource '{v.Text}' not found");
        }
        if (v.Kind == ValueKind.Record && (t.IsClass || t.IsValueType) && !t.IsPrimitive)
        {
            // A struct stays boxed in this variable while its fields are set, so the writes land
            // in the very box that is returned. Fields the record does not name keep what the
            // constructor gave them, and a non-public parameterless constructor is accepted.
            var instance = Activator.CreateInstance(t, nonPublic: true) ?? throw Wrong();
            foreach (var (name, fv) in v.Fields!)
            {
                var rf = t.GetField(name, BindingFlags.Instance | BindingFlags.Public)
                    ?? throw Wrong($"{t.Name} has no field '{name}'");
                rf.SetValue(instance, ConvertTo(fv, rf.FieldType, obj, field + "." + name, line));
            }
            return instance;
        }
        throw Wrong();
    }

    /// <summary>
    /// Finds an object of this file by id and returns the part of it that fits the member: the
    /// object itself, its transform, or the first component that matches the type. Interfaces are
    /// accepted too, so a member can ask for any component implementing one.
    /// </summary>
    private object ResolveReference(string id, Type t, string obj, string field, int line)
    {
        if (!_ids.TryGetValue(id, out var go))
            throw new ContentException(_file, line, obj, field, $"reference '@{id}' names no object of this file");
        if (t == typeof(GameObject) || t == typeof(EngineObject)) return go;
        if (t == typeof(Transform)) return go.transform;
        if (typeof(Component).IsAssignableFrom(t) || t.IsInterface)
            return (object?)go.components.FirstOrDefault(t.IsInstanceOfType)
                ?? throw new ContentException(_file, line, obj, field, $"object '@{id}' has no {t.Name}");
        throw new ContentException(_file, line, obj, field, $"a reference cannot fill a {t.Name}");
    }

    private static bool _referencesLoaded;

    /// <summary>Makes an assembly's components nameable in content even before anything else touched it.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (TypeCache)
        {
            // Loading it is enough: the type search walks every loaded assembly.
            _ = assembly.GetName();
        }
    }

    /// <summary>
    /// Assemblies load lazily, so the game's components are unknown until something touches them; a scene
    /// file may be the first to name them.
    /// </summary>
    private static void LoadReferencedAssemblies()
    {
        if (_referencesLoaded) return;
        _referencesLoaded = true;
        // Starts with the names already loaded and gains each name the walk meets, including those
        // it then rejects, so each name is judged once and circular references cannot loop.
        var seen = new HashSet<string>(AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? ""));
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic));
        while (pending.Count > 0)
        {
            foreach (var name in pending.Dequeue().GetReferencedAssemblies())
            {
                var n = name.Name ?? "";
                if (n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal)
                    || n is "mscorlib" or "netstandard" || !seen.Add(n)) continue;
                // Only assemblies built on the engine can hold components; the rest (a desktop backend and the native
                // wrapper under it) stay unloaded, so a headless run never loads them.
                if (!ReferencesEngine(name)) continue;
                // An assembly that cannot be found or loaded is passed over, and the walk goes on
                // with the rest.
                try { pending.Enqueue(Assembly.Load(name)); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
    }

    /// <summary>
    /// Whether an assembly beside the application may hold components: it references the engine and does not name
    /// itself a backend of the engine (Engine.*). Read from its metadata without loading it; unreadable ones are tried.
    /// </summary>
    private static bool ReferencesEngine(AssemblyName name)
    {
        // Takes the engine's name from the assembly that defines Component. If that is "Engine",
        // then "Engine.Foo" is turned away by the prefix test, while "EngineFoo" goes on to the
        // metadata check.
        var engine = typeof(Component).Assembly.GetName().Name ?? "Engine";
        var n = name.Name ?? "";
        if (n.StartsWith(engine + ".", StringComparison.Ordinal)) return false;
        var file = Path.Combine(AppContext.BaseDirectory, n + ".dll");
        // With no file beside the application there is nothing to read, so the answer is yes and
        // the caller tries to load it.
        if (!File.Exists(file)) return true;
        try
        {
            using var stream = File.OpenRead(file);
            using var pe = new System.Reflection.PortableExecutable.PEReader(stream);
            if (!pe.HasMetadata) return false;
            var md = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(pe);
            foreach (var h in md.AssemblyReferences)
                if (md.GetString(md.GetAssemblyReference(h).Name) == engine) return true;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
        {
            return true;
        }
    }

    // Every class of the indexed assemblies that could be a component, by full name and by short name, read from their
    // metadata assembly by assembly. A type is loaded only when content names it: listing every type of the game and
    // the engine (GetTypes) built a description of each one, closures and state machines too, and loaded every
    // assembly their fields name (the whole HTTP stack among them), for a few hundred names a scene uses.
    private static readonly Dictionary<string, List<(Assembly Assembly, string FullName)>> ClassesByFullName = new(StringComparer.Ordinal);
    /// <summary>
    /// Short names can collide, so each maps to a list, and FindComponent decides whether the name
    /// is ambiguous.
    /// </summary>
    private static readonly Dictionary<string, List<(Assembly Assembly, string FullName)>> ClassesByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Every loaded assembly that has been looked at, including those skipped as dynamic or
    /// unrelated to the engine.
    /// </summary>
    private static readonly HashSet<Assembly> IndexedAssemblies = new();

    private static void IndexLoadedAssemblies()
    {
        var loaded = AppDomain.CurrentDomain.GetAssemblies();
        // Since skipped assemblies are remembered too, equal counts mean nothing has been loaded
        // since the last pass.
        if (loaded.Length == IndexedAssemblies.Count) return;
        foreach (var asm in loaded)
        {
            // Add has to come first: it records the assembly even when a later test rejects it,
            // which the count check above relies on.
            if (!IndexedAssemblies.Add(asm) || asm.IsDynamic || !MayHoldComponents(asm)) continue;
            if (IndexClassNames(asm)) continue;
            Type[] types;
            // Used when the raw metadata is not available. If some types fail to load, the
            // exception still carries those that did, with null in place of the others.
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(x => x is not null).ToArray()!; }
            foreach (var type in types)
                if (IsComponent(type) && type.FullName is { } full) Note(asm, full, type.Name);
        }
    }

    /// <summary>Lists the assembly's concrete classes by name from its loaded metadata; false when it has none to read.</summary>
    private static unsafe bool IndexClassNames(Assembly asm)
    {
        // The reader works directly on the runtime's memory for this assembly, so neither it nor
        // its handles may be kept beyond this method; only strings are passed on to Note.
        if (!System.Reflection.Metadata.AssemblyExtensions.TryGetRawMetadata(asm, out var blob, out var length)) return false;
        var md = new System.Reflection.Metadata.MetadataReader(blob, length);
        foreach (var handle in md.TypeDefinitions)
        {
            var def = md.GetTypeDefinition(handle);
            // Static classes are dropped here as well, since metadata marks them abstract.
            if ((def.Attributes & (TypeAttributes.Interface | TypeAttributes.Abstract)) != 0 || !MayDeriveFromComponent(md, def)) continue;
            var full = ReflectionName(md, def);
            if (full is null) continue;
            Note(asm, full, md.GetString(def.Name));
        }
        return true;
    }

    /// <summary>
    /// False for a class whose chain of base classes reaches the runtime's own (a plain class, a struct, an enum, a
    /// delegate) before it leaves this assembly or meets the component class itself: those can never be components.
    /// Any other base is kept for the check on the loaded type.
    /// </summary>
    private static bool MayDeriveFromComponent(System.Reflection.Metadata.MetadataReader md, System.Reflection.Metadata.TypeDefinition def)
    {
        // Each round moves one base class up. A struct ends at once, as its base lies in a System
        // assembly; a class whose base is in this assembly goes round again with that base. The
        // limit of 64 ends an endless chain, and giving up keeps the class.
        for (var depth = 0; depth < 64; depth++)
        {
            // Only the name and namespace are compared, not the assembly. A false match costs
            // little, as the loaded type is checked again by IsComponent.
            if (md.StringComparer.Equals(def.Name, nameof(Component)) && md.StringComparer.Equals(def.Namespace, typeof(Component).Namespace ?? "")) return true;
            var b = def.BaseType;
            if (b.IsNil) return false;
            switch (b.Kind)
            {
                case System.Reflection.Metadata.HandleKind.TypeDefinition:
                    def = md.GetTypeDefinition((System.Reflection.Metadata.TypeDefinitionHandle)b);
                    continue;
                case System.Reflection.Metadata.HandleKind.TypeReference:
                    var r = md.GetTypeReference((System.Reflection.Metadata.TypeReferenceHandle)b);
                    // A reference to a nested type has its outer type as scope, so the outermost
                    // type must be reached before the assembly can be read.
                    while (r.ResolutionScope.Kind == System.Reflection.Metadata.HandleKind.TypeReference)
                        r = md.GetTypeReference((System.Reflection.Metadata.TypeReferenceHandle)r.ResolutionScope);
                    // The scope is not another assembly, so the base cannot be judged by assembly
                    // name and the class is kept.
                    if (r.ResolutionScope.Kind != System.Reflection.Metadata.HandleKind.AssemblyReference) return true;
                    var n = md.GetString(md.GetAssemblyReference((System.Reflection.Metadata.AssemblyReferenceHandle)r.ResolutionScope).Name);
                    return !(n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal) || n is "mscorlib" or "netstandard");
                default:
                    // A generic base (a singleton of the type itself): its definition is not read here.
                    return true;
            }
        }
        return true;
    }

    /// <summary>The name <see cref="Assembly.GetType(string)"/> finds the type by (Outer+Inner for a nested one); null for a compiler-made type.</summary>
    private static string? ReflectionName(System.Reflection.Metadata.MetadataReader md, System.Reflection.Metadata.TypeDefinition def)
    {
        var name = md.GetString(def.Name);
        if (name.Length == 0 || name[0] == '<') return null;
        var outer = def.GetDeclaringType();
        // A nested type's own name does not include its outer type, so the outer name is built
        // first: Inner inside Outer of namespace N gives "N.Outer+Inner". If any outer type has no
        // usable name, neither does the nested one.
        if (!outer.IsNil)
            return ReflectionName(md, md.GetTypeDefinition(outer)) is { } o ? o + "+" + name : null;
        var ns = md.GetString(def.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>
    /// Files a class under both its full and its short name. Both entries hold the full name,
    /// because that is what loading the type needs.
    /// </summary>
    private static void Note(Assembly asm, string fullName, string name)
    {
        Add(ClassesByFullName, fullName);
        Add(ClassesByName, name);

        void Add(Dictionary<string, List<(Assembly, string)>> index, string key)
        {
            if (!index.TryGetValue(key, out var list)) index[key] = list = new List<(Assembly, string)>(1);
            list.Add((asm, fullName));
        }
    }

    private static bool IsComponent(Type? type) => type is not null && typeof(Component).IsAssignableFrom(type) && !type.IsAbstract;

    /// <summary>The first component class with this full name, else the only one with this short name.</summary>
    private static Type? FindComponent(string name)
    {
        // A full name that yields no component here is not final: the same text is then tried as a
        // short name.
        if (ClassesByFullName.TryGetValue(name, out var byFull))
            foreach (var (asm, full) in byFull)
                if (Load(asm, full) is { } t) return t;
        if (!ClassesByName.TryGetValue(name, out var byName)) return null;
        Type? found = null;
        foreach (var (asm, full) in byName)
        {
            var t = Load(asm, full);
            if (t is null || t == found) continue;
            // Two different components share this short name, so neither is chosen. With A.Door
            // and B.Door, "Door" gives null while "A.Door" still resolves.
            if (found is not null) return null;
            found = t;
        }
        return found;

        static Type? Load(Assembly asm, string full)
        {
            // This is where a candidate is really loaded and checked, since the index may hold
            // classes that are not components. A type that fails to load counts as no match.
            try { return asm.GetType(full) is { } t && IsComponent(t) ? t : null; }
            catch (Exception e) when (e is TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException) { return null; }
        }
    }

    /// <summary>
    /// The engine itself and the assemblies built on it (the same rule as <see cref="ReferencesEngine"/>). Listing the
    /// types of every other loaded assembly (the runtime's own, the HTTP stack, the native wrappers) built thousands
    /// of type descriptions the game never uses, and loaded the assemblies those types derive from.
    /// </summary>
    private static bool MayHoldComponents(Assembly asm)
    {
        var engine = typeof(Component).Assembly;
        // The engine does not list itself among its references, so it needs a test of its own.
        if (asm == engine) return true;
        var name = engine.GetName().Name;
        // Only direct references count. Names are not excluded here, so an Engine.* assembly that
        // is already loaded and references the engine is indexed.
        foreach (var r in asm.GetReferencedAssemblies())
            if (r.Name == name) return true;
        return false;
    }

    /// <summary>A component type by full name, or by short name when only one loaded type has it.</summary>
    public static Type? ResolveType(string name)
    {
        // The cache, the indexes and the loading flag are plain shared state, so the whole lookup
        // runs under the lock.
        lock (TypeCache)
        {
            if (TypeCache.TryGetValue(name, out var cached)) return cached;
            LoadReferencedAssemblies();
            // Must follow the loading step, so that assemblies just brought in are indexed before
            // the search.
            IndexLoadedAssemblies();
            var result = FindComponent(name);
            // Failures are not cached: a name unknown now can be found later, once its assembly is
            // loaded. A success is kept for good, so a short name resolved once stays resolved
            // even if a later assembly brings a second class of that name.
            if (result is not null) TypeCache[name] = result;
            return result;
        }
    }
}

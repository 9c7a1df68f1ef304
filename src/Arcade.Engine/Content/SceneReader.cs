/*
 * Turns parsed JSON into trees of SceneObject in two passes that share one reader's lists.
 * BuildObject walks the entries recursively, making, copying or changing objects, and
 * BuildComponent attaches components and queues their field values in pending. Once all the roots
 * stand, ReadFields converts and sets the queued values, then validates them. ValueReader calls
 * back into the reader, as IReferenceResolver, to look up objects, templates, sprites and sounds.
 * Callers get the document from Parse and pass its root element to ReadScene or ReadTemplate, each
 * of which uses a new reader.
 */
using System.Numerics;
using System.Text.Json;
using Arcade.Engine.Audio;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Content;

/// <summary>
/// Builds object trees from one scene or template file. Objects and components are made first, then every field is
/// read, so references can name any object of the file by its full path from a root.
/// </summary>
internal sealed class SceneReader : IReferenceResolver
{
    /// <summary>
    /// Keep these in step with ReaderOptions: the same bytes go through the text check with one set
    /// and through the parser with the other, so a difference would let the two disagree about a
    /// file.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    private readonly string file;
    private readonly ContentLibrary library;
    /// <summary>
    /// The trees that ResolvePath searches. A root missing from this list cannot be named by a
    /// field, so the list is filled before ReadFields runs.
    /// </summary>
    private readonly List<SceneObject> roots = new();
    /// <summary>
    /// Field values waiting for the second pass, in build order. The elements still point into the
    /// JsonDocument, so it must not be disposed before the read returns.
    /// </summary>
    private readonly List<(Component component, JsonElement fields, string path)> pending = new();
    /// <summary>
    /// Values that want a check once all fields are set, each with the object path and field name
    /// its error will show.
    /// </summary>
    private readonly List<(ISceneValidated value, string path, string field)> validations = new();

    private SceneReader(string file, ContentLibrary library)
    {
        this.file = file;
        this.library = library;
    }

    /// <summary>The largest scene or template file read; the largest shipped one is a small part of it.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Reads and parses the file, turning read failures and bad JSON into a ContentError that names
    /// it. The caller owns the returned document, and its elements are usable only until it is
    /// disposed.
    /// </summary>
    public static JsonDocument Parse(string file)
    {
        byte[] bytes;
        try
        {
            // Only a regular file, and only so much of it: a scene named from outside may be a pipe or a device.
            var read = Storage.SafeFile.Read(file, MaxFileBytes);
            bytes = read.Outcome switch
            {
                Storage.ReadOutcome.Read => read.Bytes,
                Storage.ReadOutcome.Missing => throw new ContentError(file, null, null, "does not exist"),
                Storage.ReadOutcome.TooLarge => throw new ContentError(file, null, null, $"cannot be read (it is larger than {MaxFileBytes / (1024 * 1024)} MB)"),
                _ => throw new ContentError(file, null, null, $"cannot be read ({read.Problem})"),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(file, null, null, $"cannot be read ({Storage.Excerpt.Path(e.Message, 120)})");
        }
        // Runs before the parser on the same bytes. Exit code 2 sets this error apart:
        // ResolveTemplate rewraps only errors of code 1, so this one reaches the caller unchanged.
        if (Storage.JsonText.Problem(bytes, ReaderOptions) is { } text) throw new ContentError(file, null, null, $"cannot be read: {text}") { ExitCode = 2 };
        try
        {
            return JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            throw new ContentError(file, null, null, $"is not valid JSON ({e.Message})");
        }
    }

    /// <summary>Reads the "objects" array of a scene file into root trees.</summary>
    public static List<SceneObject> ReadScene(string file, JsonElement root, ContentLibrary library)
    {
        // Must come first, as enumerating the properties of an element that is not an object
        // throws InvalidOperationException.
        if (root.ValueKind != JsonValueKind.Object) throw new ContentError(file, null, null, "the top level must be an object");
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name is not ("name" or "objects" or "comment"))
                throw new ContentError(file, null, p.Name, "unknown scene property (expected name, objects)");
        }
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new ContentError(file, null, "objects", "a scene needs an \"objects\" array");
        var reader = new SceneReader(file, library);
        // All the roots are built before any field is read, so a field in the first root can refer
        // to an object in the last.
        foreach (var o in objects.EnumerateArray()) reader.roots.Add(reader.BuildObject(o, null));
        reader.ReadFields();
        return reader.roots;
    }

    /// <summary>Reads a template file: one object, whose name defaults to the template's.</summary>
    public static SceneObject ReadTemplate(string file, string name, JsonElement root, ContentLibrary library, Action<SceneObject> registerEarly)
    {
        var reader = new SceneReader(file, library);
        var obj = reader.BuildObject(root, null, name);
        obj.TemplateName = name;
        reader.roots.Add(obj);
        // The callback receives the object while its fields are still unread. A field that leads
        // back to this template, directly or through another one, can then be given this same
        // object instead of starting the read again.
        registerEarly(obj);
        reader.ReadFields();
        return obj;
    }

    /// <summary>
    /// Names are compared ordinally, so "Name" is refused as unknown.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "active", "position", "rotation", "scale", "components", "children", "template", "comment", "before", "new",
    };

    /// <summary>
    /// Builds one object entry under <paramref name="parent"/>. Inside a copied template's tree (<paramref name="inTemplate"/>),
    /// an entry without a template of its own that names one of the parent's children changes that child (its
    /// properties, its components by type, its children in the same way) instead of adding one. An entry that adds a
    /// child says so, with "new": true (it goes last) or "before" (in front of the named sibling), or by being a copy
    /// of a template of its own: any other name that matches no child is a slip of the pen, and refused.
    /// </summary>
    private SceneObject BuildObject(JsonElement e, SceneObject? parent, string? defaultName = null, bool inTemplate = false)
    {
        var parentPath = parent?.Path;
        if (e.ValueKind != JsonValueKind.Object) throw new ContentError(file, parentPath, null, "an object entry must be a JSON object");
        // The name is the entry's own, else the default, else the template's. A name that is not a
        // string counts as absent: {"name": 5, "template": "gun"} without a default is called
        // "gun".
        var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : defaultName;
        string? templateName = e.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        if (templateName != null) name ??= templateName;
        if (string.IsNullOrEmpty(name)) throw new ContentError(file, parentPath, "name", "every object needs a name");
        // Paths are split at '/', so an object with one in its name could not be reached by a
        // reference.
        if (name.Contains('/')) throw new ContentError(file, parentPath, "name", $"object names cannot contain '/' ('{name}')");
        var path = parentPath == null ? name : parentPath + "/" + name;

        foreach (var p in e.EnumerateObject())
        {
            if (!ObjectKeys.Contains(p.Name)) throw new ContentError(file, path, p.Name, "unknown object property");
        }

        // The parent is never null here, because inTemplate is passed as true only when building
        // the children of an object.
        var existing = inTemplate && templateName == null ? parent!.FindChild(name) : null;
        var added = false;
        if (e.TryGetProperty("new", out var isNew))
        {
            if (isNew.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentError(file, path, "new", "expected true or false");
            // "new": false has the same effect as leaving the key out.
            added = isNew.GetBoolean();
            if (added && (!inTemplate || existing != null))
                throw new ContentError(file, path, "new", existing != null
                    ? $"\"new\" adds a child to a template's tree, and '{parentPath}' already has a child '{name}'"
                    : "\"new\" adds a child to a template's tree; this object is not in one");
        }
        SceneObject? before = null;
        if (e.TryGetProperty("before", out var b))
        {
            if (!inTemplate || existing != null)
                throw new ContentError(file, path, "before", "\"before\" places a new child into a template's tree; this object is not one");
            var sibling = b.ValueKind == JsonValueKind.String ? b.GetString()! : throw new ContentError(file, path, "before", "expected the name of a sibling");
            before = parent!.FindChild(sibling) ?? throw new ContentError(file, path, "before", $"'{parentPath}' has no child '{sibling}'");
            // Naming a sibling already says the entry adds a child, so "new" is not needed as
            // well.
            added = true;
        }
        // For example, if the copied tree has a child "gun", an entry "gnu" with no template,
        // "new" or "before" stops here instead of quietly adding a second object.
        if (inTemplate && templateName == null && existing == null && !added)
            throw new ContentError(file, path, "name", $"'{parentPath}' has no child '{name}' to change; an entry that adds one says \"new\": true");

        SceneObject obj;
        if (existing != null)
        {
            obj = existing;
        }
        else if (templateName != null)
        {
            var original = Wrap(path, "template", () => library.Template(templateName));
            // The original stays with the library, which may hand it to other entries, so this
            // entry's changes go to a copy.
            obj = ObjectCopier.Copy(original);
            obj.Name = name;
        }
        else
        {
            obj = new SceneObject(name);
        }
        // Attached before its children are built, because they take their paths from this object's
        // Path. An existing child is already in place and keeps its position among its siblings.
        if (parent != null && existing == null)
        {
            if (before != null) parent.InsertChildDirect(obj, before);
            else parent.AddChildDirect(obj);
        }
        // Decides how the entries below are read. Under a copy or a changed child they may change
        // what is there; under a plain object, even one added to a template's tree with "new",
        // they simply add children.
        var fromTemplate = templateName != null || existing != null;

        if (e.TryGetProperty("tag", out var tag))
        {
            if (tag.ValueKind != JsonValueKind.String) throw new ContentError(file, path, "tag", "expected a string");
            // Interning leaves one string instance for each distinct tag, however many objects
            // carry it.
            obj.Tag = string.Intern(tag.GetString()!);
        }
        if (e.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentError(file, path, "active", "expected true or false");
            obj.SetActive(active.GetBoolean());
        }
        // Placement is set at once, not queued. A key that is left out sets nothing, so a copied
        // or changed object keeps the placement it had.
        if (e.TryGetProperty("position", out var pos)) obj.LocalPosition = (Vector3)Wrap(path, "position", () => ValueReader.Read(typeof(Vector3), pos, this)!);
        if (e.TryGetProperty("rotation", out var rot)) obj.LocalRotation = (Quaternion)Wrap(path, "rotation", () => ValueReader.Read(typeof(Quaternion), rot, this)!);
        if (e.TryGetProperty("scale", out var scale)) obj.LocalScale = (Vector3)Wrap(path, "scale", () => ReadScale(scale));

        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new ContentError(file, path, "components", "expected an array");
            foreach (var c in comps.EnumerateArray()) BuildComponent(obj, c, path, fromTemplate);
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new ContentError(file, path, "children", "expected an array");
            foreach (var c in children.EnumerateArray()) BuildObject(c, obj, inTemplate: fromTemplate);
        }
        return obj;
    }

    /// <summary>
    /// A single number scales X and Y only: 2 gives (2, 2, 1). A pair such as [2, 3] gives (2, 3,
    /// 1), and three numbers are kept as they are.
    /// </summary>
    private Vector3 ReadScale(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // The same reading as every other number field: a value past a float's range is refused, not infinite.
            var s = (float)ValueReader.Read(typeof(float), e, this)!;
            return new Vector3(s, s, 1);
        }
        var v = (Vector3)ValueReader.Read(typeof(Vector3), e, this)!;
        return e.GetArrayLength() == 2 ? v with { Z = 1 } : v;
    }

    /// <summary>
    /// Adds a component, or changes one when mayOverride is set and the object already carries
    /// exactly that type. On a plain object two entries of one type make two components; on a
    /// copied one the second entry changes the component the first found or added.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Core.TrimSafety.OwnTypes)]
    private void BuildComponent(SceneObject obj, JsonElement c, string path, bool mayOverride)
    {
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
            throw new ContentError(file, path, "components", "each component needs a \"type\" string");
        var typeName = typeEl.GetString()!;
        foreach (var p in c.EnumerateObject())
        {
            if (p.Name is not ("type" or "enabled" or "fields" or "comment"))
                throw new ContentError(file, path, typeName + "." + p.Name, "unknown component property (expected type, enabled, fields)");
        }
        var type = library.Types.Find(typeName) ?? throw new ContentError(file, path, "components", $"unknown component '{typeName}'");
        // On a copied template, an entry of a type the template already carries changes that component.
        var component = mayOverride ? ComponentMatch.Exact(obj, type) : null;
        if (component == null)
        {
            // nonPublic lets a component type keep its parameterless constructor private or
            // internal.
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            component.Owner = obj;
            obj.AddComponentDirect(component);
        }
        if (c.TryGetProperty("enabled", out var en))
        {
            if (en.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentError(file, path, typeName + ".enabled", "expected true or false");
            component.Enabled = en.GetBoolean();
        }
        if (c.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != JsonValueKind.Object) throw new ContentError(file, path, typeName + ".fields", "expected an object of field values");
            // Only queued, since a value may name an object that is not built yet.
            pending.Add((component, fields, path));
        }
    }

    /// <summary>
    /// Sets the queued values in order, so if two entries changed one component, the later value
    /// wins. A template read from inside this loop gets its own SceneReader and leaves these lists
    /// alone.
    /// </summary>
    private void ReadFields()
    {
        foreach (var (component, fields, path) in pending)
        {
            var type = component.GetType();
            foreach (var p in fields.EnumerateObject())
            {
                var f = AuthoredFields.Find(type, p.Name)
                    ?? throw new ContentError(file, path, type.Name + "." + p.Name, $"{type.Name} has no field '{p.Name}'");
                object? value;
                try
                {
                    value = ValueReader.Read(f.FieldType, p.Value, this);
                }
                catch (ValueProblem vp)
                {
                    // Joins the place inside the value to the field name: for Mover.path, a
                    // SubField of "[2]" gives "Mover.path[2]" and one of "x" gives "Mover.path.x".
                    var field = type.Name + "." + p.Name + (vp.SubField == null ? "" : (vp.SubField.StartsWith('[') ? "" : ".") + vp.SubField);
                    throw new ContentError(file, path, field, vp.Message);
                }
                f.SetValue(component, value);
                CollectValidations(value, path, type.Name + "." + p.Name);
            }
        }
        // Waits until all the fields are set, so a check that looks at other objects of the file
        // sees their final values. Null from Validate means no problem; the first problem ends the
        // read.
        foreach (var (value, path, field) in validations)
        {
            var problem = value.Validate();
            if (problem != null) throw new ContentError(file, path, field, problem);
        }
    }

    /// <summary>
    /// Goes into lists at any depth, adding an index each time, as in "Mover.path[0][2]". Null is
    /// passed over, and a list that is itself ISceneValidated is queued as one value without
    /// visiting its elements.
    /// </summary>
    private void CollectValidations(object? value, string path, string field)
    {
        switch (value)
        {
            case ISceneValidated v:
                validations.Add((v, path, field));
                break;
            case System.Collections.IList list when value is not string:
                for (var i = 0; i < list.Count; i++) CollectValidations(list[i], path, $"{field}[{i}]");
                break;
        }
    }

    /// <summary>
    /// A ValueProblem says only what is wrong with a value; this adds the file, object and field.
    /// Other exceptions pass through.
    /// </summary>
    private T Wrap<T>(string path, string field, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (ValueProblem vp)
        {
            throw new ContentError(file, path, field, vp.Message);
        }
    }

    // ---- references -----------------------------------------------------------------------------------

    public SceneObject? ResolvePath(string path) => RootPaths.Find(roots, path);

    public SceneObject ResolveTemplate(string name)
    {
        try
        {
            return library.Template(name);
        }
        // A template that is not text at all is told as itself: the scene using it is not at fault.
        catch (ContentError e) when (e.File != file && e.ExitCode == 1)
        {
            // Thrown as a ValueProblem so that ReadFields can add the object and field that asked
            // for the template. An error that already names this file skips this and passes
            // unchanged.
            throw new ValueProblem($"template '{name}' is bad: {e.Message}");
        }
    }

    public Sprite? ResolveSprite(string name) => library.Assets.FindSprite(name);
    public SoundClip? ResolveSound(string name) => library.Assets.FindSound(name);
}

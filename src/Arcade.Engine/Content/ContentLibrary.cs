using Arcade.Engine.Core;

namespace Arcade.Engine.Content;

/// <summary>
/// Everything a game's scenes are built from: its folder, component types, sprites and sounds, templates and
/// scene files. Templates are read once per run and kept as originals; so are the scenes loaded last (a game of a
/// hundred wave entries would otherwise keep a copy of every wave it has passed). Each load copies the originals.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> templatesLoading = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (List<SceneObject> roots, LinkedListNode<string> use)> sceneOriginals = new(StringComparer.Ordinal);
    private readonly LinkedList<string> sceneUse = new();

    /// <summary>How many scene entries keep their originals; the least recently loaded beyond that is read again when next loaded.</summary>
    public const int KeptScenes = 8;

    internal int KeptSceneCount => sceneOriginals.Count;
    private readonly Dictionary<string, string> declaredNames = new(StringComparer.Ordinal);

    /// <summary>The "name" a scene file gives itself, once it has been read.</summary>
    public string? DeclaredName(string file) => declaredNames.GetValueOrDefault(Path.GetFullPath(file));

    public ContentLibrary(string gameFolder, ComponentTypes types, AssetCatalog assets)
    {
        GameFolder = gameFolder;
        Types = types;
        Assets = assets;
    }

    public string GameFolder { get; }
    public ComponentTypes Types { get; }
    public AssetCatalog Assets { get; }

    /// <summary>
    /// The file of a template: the game's own (its folder's templates/), else one both games share
    /// (content/shared/templates/, beside the games' folders). A game's own file of the same name wins.
    /// </summary>
    public string TemplateFile(string name)
    {
        var own = Path.Combine(GameFolder, "templates", name + ".json");
        if (File.Exists(own)) return own;
        var shared = Path.Combine(SharedFolder, "templates", name + ".json");
        return File.Exists(shared) ? shared : own;
    }

    /// <summary>content/shared/: what both games' content uses alike.</summary>
    public string SharedFolder => Path.Combine(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(GameFolder)) ?? GameFolder, "shared");

    /// <summary>The original of a template by name (never placed in a scene; copy it).</summary>
    public SceneObject Template(string name)
    {
        if (templates.TryGetValue(name, out var t)) return t;
        if (name.Length == 0 || name.IndexOfAny(new[] { '/', '\\' }) >= 0 || name.Contains(".."))
            throw new ValueProblem($"'{name}' is not a template name");
        var file = TemplateFile(name);
        if (!File.Exists(file)) throw new ValueProblem($"there is no template named '{name}' ({file})");
        if (!templatesLoading.Add(name)) throw new ValueProblem($"template '{name}' contains a copy of itself");
        try
        {
            using var doc = SceneReader.Parse(file);
            return SceneReader.ReadTemplate(file, name, doc.RootElement, this, early => templates[name] = early);
        }
        catch
        {
            templates.Remove(name);
            throw;
        }
        finally
        {
            templatesLoading.Remove(name);
        }
    }

    /// <summary>The names of the game's template files, in name order (for the content check: scripts copy some that no scene places).</summary>
    public IReadOnlyList<string> TemplateNames()
    {
        var folder = Path.Combine(GameFolder, "templates");
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.EnumerateFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Reads a template as a scene placing it would, its faults as a <see cref="ContentError"/> naming its file.</summary>
    public void CheckTemplate(string name)
    {
        try
        {
            Template(name);
        }
        catch (ValueProblem vp)
        {
            throw new ContentError(TemplateFile(name), null, vp.SubField, vp.Message);
        }
    }

    /// <summary>The original trees of a scene entry, with its per-scene values applied.</summary>
    public IReadOnlyList<SceneObject> SceneOriginals(SceneEntry entry) => SceneOriginals(Path.Combine(GameFolder, entry.File), entry.Overrides, entry.Name);

    public IReadOnlyList<SceneObject> SceneOriginals(string file, IReadOnlyList<FieldOverride>? overrides = null, string? cacheKey = null)
    {
        var key = (cacheKey ?? "") + "|" + Path.GetFullPath(file);
        if (sceneOriginals.TryGetValue(key, out var kept))
        {
            sceneUse.Remove(kept.use);
            sceneUse.AddFirst(kept.use);
            return kept.roots;
        }
        List<SceneObject> roots;
        using (var doc = SceneReader.Parse(file))
        {
            if (doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out var n)
                && n.ValueKind == System.Text.Json.JsonValueKind.String)
                declaredNames[Path.GetFullPath(file)] = n.GetString()!;
            try
            {
                roots = SceneReader.ReadScene(file, doc.RootElement, this);
            }
            catch (ValueProblem vp)
            {
                throw new ContentError(file, null, vp.SubField, vp.Message);
            }
        }
        if (overrides != null) SceneOverrides.Apply(file, roots, overrides, this);
        sceneOriginals[key] = (roots, sceneUse.AddFirst(key));
        while (sceneOriginals.Count > KeptScenes)
        {
            var oldest = sceneUse.Last!;
            sceneUse.RemoveLast();
            sceneOriginals.Remove(oldest.Value);
        }
        return roots;
    }
}

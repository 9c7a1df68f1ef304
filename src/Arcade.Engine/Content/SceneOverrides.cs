/*
 * Sets values on object trees that are already built, taking the list in order, so a later entry
 * for the same field wins. Each entry finds its object by path, then its component by exact type,
 * then an authored field, whose value ValueReader converts to the field's type. RootsResolver
 * answers references inside such values from the same trees and library. The first entry that does
 * not fit ends the run with a ContentError, and those before it stay applied.
 */
using Arcade.Engine.Core;

namespace Arcade.Engine.Content;

/// <summary>Applies a scene entry's per-scene values ("path:Component.field": value) to the scene's originals.</summary>
internal static class SceneOverrides
{
    public static void Apply(string file, List<SceneObject> roots, IReadOnlyList<FieldOverride> overrides, ContentLibrary library)
    {
        var resolver = new RootsResolver(roots, library);
        foreach (var o in overrides)
        {
            var target = resolver.ResolvePath(o.ObjectPath) ?? throw new ContentError(file, o.ObjectPath, o.Component + "." + o.Field, "the scene list sets a value on an object the scene does not have");
            if (o.Component.Length == 0)
            {
                // An empty component name means the entry is about the object itself, so its value
                // must be a boolean for the active switch.
                target.SetActive(ReadBool(file, o));
                continue;
            }
            // The same component an entry of the scene file itself would change: the first of exactly that type.
            var type = library.Types.Find(o.Component);
            // An unknown type name and a type the object lacks both become null here and share one
            // error.
            var component = type == null ? null : ComponentMatch.Exact(target, type);
            if (component == null) throw new ContentError(file, o.ObjectPath, o.Component + "." + o.Field, $"the object carries no {o.Component}");
            var f = AuthoredFields.Find(component.GetType(), o.Field);
            if (f == null && o.Field == "enabled")
            {
                // Reached only when the type has no authored field called "enabled"; such a field
                // would take the value instead.
                component.Enabled = ReadBool(file, o);
                continue;
            }
            if (f == null) throw new ContentError(file, o.ObjectPath, o.Component + "." + o.Field, $"{o.Component} has no field '{o.Field}'");
            try
            {
                f.SetValue(component, ValueReader.Read(f.FieldType, o.Value, resolver));
            }
            catch (ValueProblem vp)
            {
                throw new ContentError(file, o.ObjectPath, o.Component + "." + o.Field, vp.Message);
            }
        }
    }

    /// <summary>
    /// GetBoolean throws on other kinds, so the kind is tested first; the string "true" and the
    /// number 1 are refused.
    /// </summary>
    private static bool ReadBool(string file, FieldOverride o) =>
        o.Value.ValueKind is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False
            ? o.Value.GetBoolean()
            : throw new ContentError(file, o.ObjectPath, (o.Component.Length == 0 ? "" : o.Component + ".") + o.Field, "expected true or false");

    private sealed class RootsResolver : IReferenceResolver
    {
        private readonly List<SceneObject> roots;
        private readonly ContentLibrary library;

        public RootsResolver(List<SceneObject> roots, ContentLibrary library)
        {
            this.roots = roots;
            this.library = library;
        }

        public SceneObject? ResolvePath(string path) => RootPaths.Find(roots, path);

        public SceneObject ResolveTemplate(string name) => library.Template(name);
        public Graphics.Sprite? ResolveSprite(string name) => library.Assets.FindSprite(name);
        public Audio.SoundClip? ResolveSound(string name) => library.Assets.FindSound(name);
    }
}

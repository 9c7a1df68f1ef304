namespace Arcade.Engine.Core;

/// <summary>
/// Why the engine's reflection stays whole in a trimmed build. Scene reading, the component and behaviour tables,
/// the object copier, the fresh-state builder and the dump look only at the engine's and the games' own types (the
/// components, behaviours and plain data classes their fields hold) and at the collections and arrays those fields
/// are: the launchers keep the engine's and the games' assemblies whole when they are trimmed (TrimmerRootAssembly
/// in src/Launcher.targets), and the collections' constructors and Clear are called directly elsewhere, so the
/// trimmer keeps them too.
/// </summary>
internal static class TrimSafety
{
    /// <summary>
    /// Why a generic method made for a type found at run time is safe in a build compiled wholly ahead (no compiler
    /// at run time): it is made only for behaviour classes, which are reference types, and every instantiation over
    /// reference types runs the one shared compiled form that the engine's rooted assembly carries.
    /// </summary>
    public const string SharedGenericCode = "Made only for behaviour classes (reference types), whose instantiations share one compiled form that the rooted engine assembly carries (see TrimSafety).";

    public const string OwnTypes = "Reflects only on the engine's and the games' own types, kept whole by the launchers' trimmer roots, and on the collections their fields hold (see TrimSafety).";
}

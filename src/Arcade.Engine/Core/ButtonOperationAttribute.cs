namespace Arcade.Engine.Core;

/// <summary>
/// Marks a public behaviour method as an operation a button may run (no arguments, or one int). Scene data can
/// bind a button to these only, so a button never runs a behaviour's moments or inner steps.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class ButtonOperationAttribute : Attribute
{
}

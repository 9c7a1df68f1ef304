/*
 * Converts one JsonElement into a value of a requested .NET type, or throws a ValueProblem saying
 * what was expected and what was found. Read picks the conversion by type and recurses through
 * ReadList and ReadData for collections and nested data objects. Names of objects, templates,
 * sprites and sounds go to the caller's IReferenceResolver, so the reader itself holds no state.
 * As an exception climbs out of nested values, each level puts its index or field name in front of
 * SubField, and the caller adds the file and object.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Arcade.Engine.Audio;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;

namespace Arcade.Engine.Content;

/// <summary>A value in scene data that does not fit its field; the reader adds where it was.</summary>
internal sealed class ValueProblem : Exception
{
    public ValueProblem(string message, string? subField = null) : base(message) => SubField = subField;
    /// <summary>
    /// The place inside the value, such as "[2].delay", or null when the value as a whole is at
    /// fault.
    /// </summary>
    public string? SubField { get; }
}

/// <summary>How names in scene data become objects, templates, sprites and sounds.</summary>
internal interface IReferenceResolver
{
    /// <summary>
    /// Null means that nothing has this path, and the reader turns it into a ValueProblem; sprites
    /// and sounds work the same way. ResolveTemplate has no null result and must throw for an
    /// unknown name.
    /// </summary>
    SceneObject? ResolvePath(string path);
    SceneObject ResolveTemplate(string name);
    Sprite? ResolveSprite(string name);
    SoundClip? ResolveSound(string name);
}

/// <summary>Converts JSON values into field values by the field's type, strictly.</summary>
internal static class ValueReader
{
    /// <summary>
    /// The first matching test wins, so order matters: components are tested before the general
    /// class case at the end, which would otherwise construct a new component instead of looking
    /// one up. JSON null is accepted for nullable types, strings, references and data objects, and
    /// refused for numbers, booleans, enums, vectors, arrays and lists.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Core.TrimSafety.OwnTypes)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Core.TrimSafety.OwnTypes)]
    public static object? Read(Type type, JsonElement e, IReferenceResolver refs)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            return e.ValueKind == JsonValueKind.Null ? null : Read(underlying, e, refs);
        }
        if (type == typeof(int)) return ReadInt(e);
        if (type == typeof(long))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var l)) return l;
            throw Expected("a whole number", e);
        }
        // The limit is checked on the double before the cast, so 1e39 is refused instead of
        // becoming an infinite float.
        if (type == typeof(float)) return (float)ReadNumber(e, float.MaxValue);
        if (type == typeof(double)) return ReadNumber(e, double.MaxValue);
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
            throw Expected("true or false", e);
        }
        if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.String) return e.GetString();
            if (e.ValueKind == JsonValueKind.Null) return null;
            throw Expected("a string", e);
        }
        if (type.IsEnum)
        {
            // Enum.TryParse also accepts digits, so "99" would parse for any enum; IsDefined
            // refuses it unless a member has that value. Names must match in case.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out var v) && Enum.IsDefined(type, v!))
                return v;
            throw new ValueProblem($"expected one of {string.Join(", ", Enum.GetNames(type))}, got {Describe(e)}");
        }
        if (type == typeof(Vector2))
        {
            var a = ReadFloats(e, 2, 2);
            return new Vector2(a[0], a[1]);
        }
        if (type == typeof(Vector3))
        {
            var a = ReadFloats(e, 2, 3);
            // A pair leaves z at 0, so [3, 4] becomes (3, 4, 0).
            return new Vector3(a[0], a[1], a.Length > 2 ? a[2] : 0);
        }
        if (type == typeof(Quaternion))
        {
            // A bare number or an array of one is a turn about z alone. Two or three numbers are
            // Euler angles in x, y, z order, with z 0 when left out.
            var a = ReadFloats(e, 1, 3);
            return a.Length == 1 ? Rotations.FromZ(a[0]) : Rotations.FromEuler(new Vector3(a[0], a[1], a.Length > 2 ? a[2] : 0));
        }
        if (type == typeof(Core.Color)) return ReadColor(e);
        if (type == typeof(SceneObject)) return ReadObject(e, refs);
        if (typeof(Component).IsAssignableFrom(type))
        {
            // The data names an object, and the field receives that object's component of the
            // field's type. A template reference gives the component on the template's original,
            // not on a copy.
            var o = ReadObject(e, refs);
            if (o == null) return null;
            return o.GetComponent(type) ?? throw new ValueProblem($"'{o.Path}' carries no {type.Name}");
        }
        if (type == typeof(Sprite))
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            if (e.ValueKind != JsonValueKind.String) throw Expected("a sprite name", e);
            return refs.ResolveSprite(e.GetString()!) ?? throw new ValueProblem($"there is no sprite named '{e.GetString()}'");
        }
        if (type == typeof(SoundClip))
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            if (e.ValueKind != JsonValueKind.String) throw Expected("a sound name", e);
            return refs.ResolveSound(e.GetString()!) ?? throw new ValueProblem($"there is no sound named '{e.GetString()}'");
        }
        if (type.IsArray)
        {
            // The items are read first because an array needs its length when it is created.
            var list = ReadList(type.GetElementType()!, e, refs);
            var array = Array.CreateInstanceFromArrayType(type, list.Count);
            for (var i = 0; i < list.Count; i++) array.SetValue(list[i], i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = ReadList(type.GetGenericArguments()[0], e, refs);
            var result = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) result.Add(item);
            return result;
        }
        // Last resort: a concrete class with a public parameterless constructor is filled field by
        // field.
        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null) return ReadData(type, e, refs);
        throw new ValueProblem($"fields of type {type.Name} cannot be set from scene data");
    }

    /// <summary>Sets the named fields of a plain data object ({"field": value, ...}).</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Core.TrimSafety.OwnTypes)]
    public static object? ReadData(Type type, JsonElement e, IReferenceResolver refs)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Object) throw Expected($"an object of {type.Name} fields", e);
        // Starts from what the constructor sets, so fields missing from the JSON keep those
        // defaults.
        var data = Activator.CreateInstance(type)!;
        foreach (var p in e.EnumerateObject())
        {
            var f = AuthoredFields.Find(type, p.Name) ?? throw new ValueProblem($"{type.Name} has no field '{p.Name}'", p.Name);
            try
            {
                f.SetValue(data, Read(f.FieldType, p.Value, refs));
            }
            catch (ValueProblem vp)
            {
                // Puts this field's name in front of the inner location: a problem at "x" inside
                // "offset" becomes "offset.x".
                throw new ValueProblem(vp.Message, vp.SubField == null ? p.Name : p.Name + "." + vp.SubField);
            }
        }
        return data;
    }

    private static List<object?> ReadList(Type element, JsonElement e, IReferenceResolver refs)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected("an array", e);
        var list = new List<object?>();
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            try
            {
                list.Add(Read(element, item, refs));
            }
            catch (ValueProblem vp)
            {
                // Records the zero-based index, so a bad "delay" in the third item is reported as
                // "[2].delay".
                throw new ValueProblem(vp.Message, $"[{i}]" + (vp.SubField == null ? "" : "." + vp.SubField));
            }
            i++;
        }
        return list;
    }

    private static SceneObject? ReadObject(JsonElement e, IReferenceResolver refs)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                var path = e.GetString()!;
                return refs.ResolvePath(path) ?? throw new ValueProblem($"there is no object at '{path}'");
            case JsonValueKind.Object when e.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String:
                // Extra properties are refused because a reference points at the shared original
                // and has nowhere to keep changes.
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name != "template") throw new ValueProblem($"a template reference has only \"template\", not \"{p.Name}\"");
                }
                return refs.ResolveTemplate(t.GetString()!);
            default:
                throw Expected("an object path or {\"template\": name}", e);
        }
    }

    private static int ReadInt(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (e.TryGetInt32(out var i)) return i;
            // Separates two mistakes: 3000000000 is whole but too large and gets the range
            // message, while 1.5 falls through to "a whole number".
            if (e.TryGetDouble(out var d) && d == Math.Floor(d)) throw new ValueProblem($"{e.GetRawText()} is outside the range of a 32-bit int");
        }
        throw Expected("a whole number", e);
    }

    private static double ReadNumber(JsonElement e, double max)
    {
        // Comparing with max also refuses an infinite result, since infinity is larger than
        // double.MaxValue.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && Math.Abs(d) <= max) return d;
        throw Expected("a number", e);
    }

    /// <summary>
    /// Reads between min and max numbers and returns exactly as many as were given, leaving callers
    /// to fill in the rest. A bare number is allowed only when min is 1, which is how a rotation
    /// can be written as 90.
    /// </summary>
    private static float[] ReadFloats(JsonElement e, int min, int max)
    {
        if (e.ValueKind == JsonValueKind.Number && min == 1) return new[] { (float)ReadNumber(e, float.MaxValue) };
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < min || e.GetArrayLength() > max)
            throw Expected(min == max ? $"an array of {min} numbers" : $"an array of {min} to {max} numbers", e);
        var result = new float[e.GetArrayLength()];
        var i = 0;
        foreach (var item in e.EnumerateArray()) result[i++] = (float)ReadNumber(item, float.MaxValue);
        return result;
    }

    private static Core.Color ReadColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String && Core.Color.TryParseHex(e.GetString()!, out var c)) return c;
        // Three numbers get an alpha of 1. The values are not limited to a range here, only to
        // what a float can hold.
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            var a = ReadFloats(e, 3, 4);
            return new Core.Color(a[0], a[1], a[2], a.Length > 3 ? a[3] : 1f);
        }
        throw Expected("a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]", e);
    }

    private static ValueProblem Expected(string what, JsonElement e) => new($"expected {what}, got {Describe(e)}");

    /// <summary>
    /// Quotes scalar values, so the message shows the text at fault, but names arrays and objects
    /// only by kind to keep it short.
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Shorten(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"{e.GetRawText()}",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    /// <summary>
    /// Keeps the first 40 characters, so a string of 50 is shown as 43 with the dots.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

    /// <summary>
    /// "R" gives text that parses back to the same float, and the invariant culture keeps the
    /// decimal point whatever the system's language.
    /// </summary>
    internal static string Format(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}

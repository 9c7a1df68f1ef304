using System.Reflection;
using System.Runtime.CompilerServices;

namespace Arcade.Desktop.Tests;

/// <summary>
/// A run's state belongs to its runtime, its scene or their parts, never to a class: two runs in one process (the
/// tests, the bench's side-by-side runs) must not see each other. The few class-wide values that may change are
/// listed here, each with why it is one, and nothing else in the engine, the games or the launchers may be one.
/// </summary>
public class ClassWideStateTests
{
    /// <summary>Every static field allowed to change after start-up, as "Type.field", with why.</summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        // The games' sound table: behaviours play sounds through class-wide calls that any of them may make.
        ["Arcade.Game.Frame.SoundControlScript.playerGunSound"] = "the sound table",
        ["Arcade.Game.Frame.SoundControlScript.deathRobots"] = "the sound table",
        ["Arcade.Game.Frame.SoundControlScript.enemyDead"] = "the sound table",
        ["Arcade.Game.Frame.SoundControlScript.pickUpGem"] = "the sound table",
        ["Arcade.Game.Frame.SoundControlScript.enemyHit"] = "the sound table",
        ["Arcade.Game.Frame.SoundControlScript.robotFire"] = "the sound table",
        ["Arcade.Game.Frame.SoundControlScript.playerHit"] = "the sound table",
        ["Arcade.Game.Frame.SoundControlScript.blowPowerUp"] = "the sound table",
        ["Arcade.Game.Frame.SoundControlScript.randomBoxOpen"] = "the sound table",
        ["Arcade.Game.Frame.SoundControlScript.powerUp"] = "the sound table",
        ["Arcade.Game.Frame.SoundControlScript.buttonClick"] = "the sound table",
        ["Arcade.Game.Frame.SoundControlScript.audioSrc"] = "the sound table's player",
        // Caches of what reflection finds on a type: the same for every run.
        ["Arcade.Engine.Core.AuthoredFields.cache"] = "type information",
        ["Arcade.Engine.Core.AuthoredFields.byName"] = "type information",
        ["Arcade.Engine.Core.AuthoredFields.declared"] = "type information",
        ["Arcade.Engine.Core.BehaviourInfo.cache"] = "type information",
        ["Arcade.Engine.Core.FreshState.cache"] = "type information",
        ["Arcade.Engine.Core.ObjectCopier.referenceFields"] = "type information",
        ["Arcade.Engine.Core.AuthoredCopy.cache"] = "type information",
        // Tables filled where they are declared and only read after.
        ["Arcade.Engine.Content.SceneReader.ObjectKeys"] = "the keys a scene object may have",
        ["Arcade.Engine.Core.Scene.NoObjects"] = "the empty list for a tag nothing carries",
        // Facts of the process and its start, not of a run.
        ["Arcade.Engine.Hosting.StartupMarks.done"] = "the process's start-up marks, printed once",
        ["Arcade.Engine.Hosting.StartupMarks.marks"] = "the process's start-up marks",
        ["Arcade.Engine.Desktop.FontRaster.prepared"] = "the game's fonts, rasterised once while the process starts",
        ["Arcade.Engine.Storage.FileKinds.native"] = "whether the system's own file calls work here, found once",
    };

    private static readonly string[] Assemblies = { "Arcade.Engine", "Arcade.Engine.Desktop", "Arcade.Game", "arcade-shooter", "arcade-defense" };

    [Fact]
    public void Only_the_listed_statics_change_after_start_up()
    {
        var found = Assemblies.SelectMany(name => Assembly.Load(name).GetTypes()).SelectMany(MutableStatics).ToHashSet();
        var unlisted = found.Where(f => !Allowed.ContainsKey(f)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unlisted.Count == 0, "class-wide state outside the list (give it to the runtime, or list it with why): " + string.Join(", ", unlisted));
        var stale = Allowed.Keys.Where(k => !found.Contains(k)).Order(StringComparer.Ordinal).ToList();
        Assert.True(stale.Count == 0, "listed but gone (take them off the list): " + string.Join(", ", stale));
    }

    /// <summary>
    /// A type's static fields that can change: those that are not read-only (an auto-property's included), and
    /// read-only ones that hold a collection or table that can be added to. Read-only arrays of fixed names and
    /// values, and the compiler's own caches of lambdas, are not counted.
    /// </summary>
    private static IEnumerable<string> MutableStatics(Type type)
    {
        if (IsCompilerMade(type)) yield break;
        foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (f.IsLiteral) continue;
            var backing = f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);
            if (!backing && f.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            if (backing && IsGetOnly(type, f)) continue;
            if (f.IsInitOnly && !IsGrowable(f.FieldType)) continue;
            var name = backing ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
            yield return $"{type.FullName}.{name}";
        }
    }

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<')) return true;
        }
        return false;
    }

    // An auto-property without a setter keeps what its initializer gave it.
    private static bool IsGetOnly(Type type, FieldInfo backing)
    {
        var name = backing.Name[1..backing.Name.IndexOf('>')];
        var p = type.GetProperty(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return p != null && p.SetMethod == null && (!IsGrowable(p.PropertyType) || backing.IsInitOnly && !IsGrowable(backing.FieldType));
    }

    private static bool IsGrowable(Type t)
    {
        if (t.IsArray) return false;
        var definition = t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        if (definition.IsInterface) return false;
        return definition.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent" || definition == typeof(ConditionalWeakTable<,>) || t == typeof(System.Text.StringBuilder);
    }
}

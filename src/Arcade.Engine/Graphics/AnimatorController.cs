using Arcade.Engine.Core;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Graphics;

/// <summary>One state of a controller: the clip it plays by name, at what speed, and where a one-shot clip goes when it ends.</summary>
public sealed class AnimatorState
{
    public string name = "";

    /// <summary>The name of one of the controller's clips; empty for a state that shows nothing of its own.</summary>
    public string clip = "";
    public float speed = 1f;

    /// <summary>The state that follows when a clip that does not loop reaches its end; empty holds the last frame.</summary>
    public string next = "";

    internal AnimationClip? resolvedClip;
    internal AnimatorState? resolvedNext;

    public override string ToString() => name;
}

/// <summary>A switch between states on a bool parameter, taken as soon as the parameter holds the value.</summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; empty or "*" for any state.</summary>
    public string from = "";
    public string to = "";
    public string parameter = "";
    public bool value = true;

    internal AnimatorState? resolvedFrom;
    internal AnimatorState? resolvedTo;
    internal int parameterIndex = -1;

    internal bool FromAny => from.Length == 0 || from == "*";
}

/// <summary>A bool parameter with its starting value. Parameters named by transitions exist without being listed.</summary>
public sealed class AnimatorParameter
{
    public string name = "";
    public bool value;
}

/// <summary>
/// The states of an animator as data: clips by name, states that play them, transitions on bool parameters and
/// the state it starts in (the first state when none is named). Shared by every copy of an object.
/// </summary>
public sealed class AnimatorController : ISharedAsset, ISceneValidated
{
    public List<AnimationClip> clips = new();
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> transitions = new();
    public List<AnimatorParameter> parameters = new();
    public string defaultState = "";

    private bool resolved;
    private string[] parameterNames = Array.Empty<string>();
    private bool[] parameterDefaults = Array.Empty<bool>();

    public AnimatorState? FindState(string? name)
    {
        if (name == null) return null;
        for (var i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].name, name, StringComparison.Ordinal)) return states[i];
        }
        return null;
    }

    public AnimationClip? FindClip(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        for (var i = 0; i < clips.Count; i++)
        {
            if (string.Equals(clips[i].name, name, StringComparison.Ordinal)) return clips[i];
        }
        return null;
    }

    public AnimatorState? DefaultState
    {
        get
        {
            Resolve();
            return string.IsNullOrEmpty(defaultState) ? (states.Count > 0 ? states[0] : null) : FindState(defaultState);
        }
    }

    public IReadOnlyList<string> ParameterNames
    {
        get
        {
            Resolve();
            return parameterNames;
        }
    }

    internal int ParameterIndex(string? name)
    {
        Resolve();
        if (name == null) return -1;
        for (var i = 0; i < parameterNames.Length; i++)
        {
            if (string.Equals(parameterNames[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    internal bool[] NewParameterValues()
    {
        Resolve();
        return (bool[])parameterDefaults.Clone();
    }

    /// <summary>Puts the defaults back into an array this controller made.</summary>
    internal void ResetParameterValues(bool[] values)
    {
        Resolve();
        if (values.Length == parameterDefaults.Length) Array.Copy(parameterDefaults, values, values.Length);
    }

    /// <summary>Links names to states, clips and parameter slots once, so playing never searches by name per frame.</summary>
    internal void Resolve()
    {
        if (resolved) return;
        resolved = true;
        var names = new List<string>();
        var defaults = new List<bool>();
        foreach (var p in parameters)
        {
            if (p == null || string.IsNullOrEmpty(p.name) || names.Contains(p.name)) continue;
            names.Add(p.name);
            defaults.Add(p.value);
        }
        foreach (var t in transitions)
        {
            if (t == null || string.IsNullOrEmpty(t.parameter) || names.Contains(t.parameter)) continue;
            names.Add(t.parameter);
            defaults.Add(false);
        }
        parameterNames = names.ToArray();
        parameterDefaults = defaults.ToArray();
        foreach (var s in states)
        {
            if (s == null) continue;
            s.resolvedClip = FindClip(s.clip);
            s.resolvedNext = string.IsNullOrEmpty(s.next) ? null : FindState(s.next);
        }
        foreach (var t in transitions)
        {
            if (t == null) continue;
            t.resolvedFrom = t.FromAny ? null : FindState(t.from);
            t.resolvedTo = FindState(t.to);
            t.parameterIndex = Array.IndexOf(parameterNames, t.parameter);
        }
    }

    public string? Validate()
    {
        foreach (var c in clips)
        {
            if (c == null) return "a clip entry is empty";
            var problem = c.Problem();
            if (problem != null) return problem;
        }
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s == null || string.IsNullOrEmpty(s.name)) return $"state [{i}] needs a name";
            for (var j = 0; j < i; j++)
            {
                if (states[j].name == s.name) return $"two states are named '{s.name}'";
            }
            if (!string.IsNullOrEmpty(s.clip) && FindClip(s.clip) == null) return $"state '{s.name}' plays clip '{s.clip}', which is not among the clips";
            if (!string.IsNullOrEmpty(s.next) && FindState(s.next) == null) return $"state '{s.name}' goes on to '{s.next}', which is not a state";
            if (!float.IsFinite(s.speed)) return $"state '{s.name}' has a bad speed";
        }
        if (!string.IsNullOrEmpty(defaultState) && FindState(defaultState) == null) return $"the default state '{defaultState}' is not a state";
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t == null) return $"transition [{i}] is empty";
            if (!t.FromAny && FindState(t.from) == null) return $"transition [{i}] leaves '{t.from}', which is not a state";
            if (FindState(t.to) == null) return $"transition [{i}] goes to '{t.to}', which is not a state";
            if (string.IsNullOrEmpty(t.parameter)) return $"transition [{i}] names no parameter";
        }
        return null;
    }
}

/// <summary>One state of an override set and the clip it plays instead.</summary>
public sealed class ClipOverride
{
    public string state = "";

    /// <summary>The name of one of the override set's own clips.</summary>
    public string clip = "";

    internal AnimationClip? resolvedClip;
}

/// <summary>
/// Another look for the same states (a second skin): state names mapped to other clips. Assign it to an animator's
/// <see cref="Animator.overrides"/>; the running state carries on at its point in time with the new clip.
/// </summary>
public sealed class AnimatorOverrides : ISharedAsset, ISceneValidated
{
    public string name = "";
    public List<AnimationClip> clips = new();
    public List<ClipOverride> replace = new();

    private bool resolved;

    /// <summary>The clip that replaces a state's clip, or null when this set leaves the state alone.</summary>
    public AnimationClip? ClipFor(string stateName)
    {
        if (!resolved)
        {
            resolved = true;
            foreach (var r in replace)
            {
                if (r == null) continue;
                foreach (var c in clips)
                {
                    if (c != null && string.Equals(c.name, r.clip, StringComparison.Ordinal))
                    {
                        r.resolvedClip = c;
                        break;
                    }
                }
            }
        }
        for (var i = 0; i < replace.Count; i++)
        {
            var r = replace[i];
            if (r != null && string.Equals(r.state, stateName, StringComparison.Ordinal)) return r.resolvedClip;
        }
        return null;
    }

    public string? Validate()
    {
        foreach (var c in clips)
        {
            if (c == null) return "a clip entry is empty";
            var problem = c.Problem();
            if (problem != null) return problem;
        }
        for (var i = 0; i < replace.Count; i++)
        {
            var r = replace[i];
            if (r == null || string.IsNullOrEmpty(r.state)) return $"replacement [{i}] names no state";
            var found = false;
            foreach (var c in clips) found |= c.name == r.clip;
            if (!found) return $"replacement [{i}] plays clip '{r.clip}', which is not among this set's clips";
        }
        return null;
    }

    public override string ToString() => name;
}

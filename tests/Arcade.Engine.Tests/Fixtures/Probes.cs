using System.Collections;
using Arcade.Engine.Core;

namespace Arcade.Engine.Tests.Fixtures;

/// <summary>A behaviour that writes every moment it hears into its run's log (<see cref="ProbeLog"/>), for order tests.</summary>
public class Probe : Behaviour
{
    private List<string> Log => ProbeLog.Of(Runtime);
    public string label = "";
    public SceneObject? other;
    public int calls;
    public int frames;

    protected override void OnCreate() => Log.Add(label + ":create");
    protected override void OnShown() => Log.Add(label + ":shown");
    protected override void OnHidden() => Log.Add(label + ":hidden");
    protected override void OnSetUp() => Log.Add(label + ":setup");
    protected override void OnPhysicsStep() => Log.Add(label + ":physics");
    protected override void OnFrame()
    {
        frames++;
        Log.Add(label + ":frame");
    }
    protected override void OnLateFrame() => Log.Add(label + ":late");
    protected override void OnRemoved() => Log.Add(label + ":removed");

    public void Ping()
    {
        calls++;
        Log.Add(label + ":ping");
    }

    public void PingWith(int n) => Log.Add(label + ":ping" + n);

    /// <summary>
    /// Resumed by whoever runs the enumerator: step0 is logged on the first advance, step1 after
    /// the half-second wait, and step2 on the resume after the bare null.
    /// </summary>
    public IEnumerator Steps()
    {
        Log.Add(label + ":step0");
        yield return new WaitSeconds(0.5f);
        Log.Add(label + ":step1");
        yield return null;
        Log.Add(label + ":step2");
    }
}

#pragma warning disable CS0649 // set by the scene loader through reflection, or left at its default on purpose
/// <summary>Every authored field kind the loader reads.</summary>
public class AllKinds : Behaviour
{
    public int i;
    public float f;
    public bool b;
    public string s = "";
    public System.Numerics.Vector2 v2;
    public System.Numerics.Vector3 v3;
    public Color c;
    public SceneObject? target;
    public SceneObject? template;
    public Probe? probe;
    public SceneObject[] many = System.Array.Empty<SceneObject>();
    public List<float> numbers = new();
    public Graphics.Sprite? sprite;
    /// <summary>
    /// Private, so only the attribute marks it for the loader; notAuthored below has none and
    /// should stay 0.
    /// </summary>
    [SceneField] private int hidden;
    private int notAuthored;

    /// <summary>
    /// Adding both fields exposes a wrongly loaded one: if notAuthored were filled too, the sum
    /// would differ from the authored hidden value.
    /// </summary>
    public int Hidden => hidden + notAuthored;
}

#pragma warning restore CS0649

/// <summary>A component of its own type that is also an <see cref="AllKinds"/>: an entry naming AllKinds is not about it.</summary>
public class AllKindsAndMore : AllKinds
{
}

/// <summary>Keeps a list of its own; copies must not share it.</summary>
public class Collector : Behaviour
{
    public readonly List<int> seen = new();
    public SceneObject? self;
    public SceneObject? child;
}

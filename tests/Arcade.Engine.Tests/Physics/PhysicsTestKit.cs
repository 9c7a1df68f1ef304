using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Physics;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Physics;

/// <summary>One scene of physics objects, played headless at one physics step per frame unless told otherwise.</summary>
public sealed class PhysicsHost : IDisposable
{
    private readonly FixtureContent content = new();

    public PhysicsHost(string objectsJson, float dt = Clock.FixedStep, params (string name, string json)[] templates)
        : this(PhysicsOptions.Default, objectsJson, dt, templates)
    {
    }

    /// <summary>The scene with its world made by <paramref name="options"/> instead of the games' own settings.</summary>
    public PhysicsHost(PhysicsOptions options, string objectsJson, float dt = Clock.FixedStep, params (string name, string json)[] templates)
    {
        foreach (var (name, json) in templates) content.Template(name, json);
        content.Scene(0, "A", objectsJson, file: "scenes/a.json");
        Game = content.Host();
        Game.Dt = dt;
        Game.Runtime.PhysicsOptions = options;
        Game.Start(0);
    }

    public HeadlessGame Game { get; }
    public Scene Scene => Game.Scene;
    public PhysicsWorld World => Game.Scene.Physics;

    public SceneObject Find(string path) => Game.Find(path);
    public T Get<T>(string path) where T : class => Game.Get<T>(path);
    public ContactRecorder Recorder(string path) => Game.Get<ContactRecorder>(path);

    public PhysicsHost Step(int frames = 1)
    {
        Game.Step(frames);
        return this;
    }

    public void Dispose()
    {
        Game.Dispose();
        content.Dispose();
    }
}

/// <summary>One notice as a behaviour heard it, numbered by the physics step it came in.</summary>
public readonly record struct Note(int Step, string Kind, string Other, Vector2 Normal = default);

/// <summary>Writes down every contact and trigger notice its object hears, and counts physics steps.</summary>
public sealed class ContactRecorder : Behaviour
{
    /// <summary>An object whose first collider's presence in the world is sampled at every physics step.</summary>
    public SceneObject? watch;

    public int Steps { get; private set; }
    public List<Note> Notes { get; } = new();
    public List<bool> WatchInWorld { get; } = new();

    protected override void OnPhysicsStep()
    {
        Steps++;
        if (watch != null) WatchInWorld.Add(watch.GetComponent<Collider>()!.IsInWorld);
    }

    protected override void OnCollisionBegin(Collision contact) => Add("begin", contact);
    protected override void OnCollisionStay(Collision contact) => Add("stay", contact);
    protected override void OnCollisionEnd(Collision contact) => Add("end", contact);
    protected override void OnTriggerEnter(Collider other) => Notes.Add(new Note(Steps, "enter", other.Owner.Name));
    protected override void OnTriggerStay(Collider other) => Notes.Add(new Note(Steps, "inside", other.Owner.Name));
    protected override void OnTriggerExit(Collider other) => Notes.Add(new Note(Steps, "exit", other.Owner.Name));

    private void Add(string kind, Collision c)
    {
        Assert.Same(Owner, c.OwnCollider.Owner);
        Assert.Same(c.Other, c.OtherCollider.Owner);
        Notes.Add(new Note(Steps, kind, c.Other.Name, c.Normal));
    }
}

/// <summary>Asks for the removal of whatever enters its trigger, and notes whether that is still in the world just after.</summary>
public sealed class RemoveOnTouch : Behaviour
{
    public bool stillInWorldAfterRequest;

    protected override void OnTriggerEnter(Collider other)
    {
        Remove(other.Owner);
        stillInWorldAfterRequest = other.IsInWorld;
    }
}

/// <summary>On each trigger entry fires a copy of a template to the right, as a gun does, and notes whether it was in the world at once.</summary>
public sealed class FireOnTouch : Behaviour
{
    public SceneObject? shot;
    public float impulse = 0.5f;
    public bool shotInWorldAtOnce = true;

    protected override void OnTriggerEnter(Collider other)
    {
        var copy = Spawn(shot!, Owner.Position + new Vector3(0, 3, 0), Quaternion.Identity);
        copy.GetComponent<Rigidbody>()!.AddForce(new Vector2(impulse, 0), ForceMode.Impulse);
        shotInWorldAtOnce = copy.GetComponent<Collider>()!.IsInWorld;
    }
}

/// <summary>Switches its own collider off when something enters it, as a prop that opens once.</summary>
public sealed class SwitchOffOnTouch : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => GetComponent<Collider>()!.Enabled = false;
}

/// <summary>Moves its object by script at a constant velocity in each physics step, as walkers and saws do.</summary>
public sealed class ScriptMover : Behaviour
{
    public Vector2 velocity;

    protected override void OnPhysicsStep() => Owner.Translate(new Vector3(velocity * Clock.DeltaTime, 0));
}

public static class NoteAssert
{
    /// <summary>
    /// One episode of touching: <paramref name="first"/> at step <paramref name="from"/>, <paramref name="middle"/> at every
    /// step in between, <paramref name="last"/> at step <paramref name="to"/> (or, with no end, middles up to the last step).
    /// </summary>
    public static void Episode(IReadOnlyList<Note> notes, string other, string first, string middle, string? last, int from, int to)
    {
        var expected = new List<Note> { new(from, first, other) };
        var lastMiddle = last == null ? to : to - 1;
        for (var s = from + 1; s <= lastMiddle; s++) expected.Add(new Note(s, middle, other));
        if (last != null) expected.Add(new Note(to, last, other));
        Assert.Equal(expected, notes.Select(n => n with { Normal = default }).ToList());
    }

    public static int StepOf(IReadOnlyList<Note> notes, string kind) => notes.Single(n => n.Kind == kind).Step;
}

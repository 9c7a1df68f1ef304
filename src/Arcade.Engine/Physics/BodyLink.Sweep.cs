using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>A body's part in the cheap sweep: how it takes each step, and the velocity a placement took off it.</summary>
internal sealed partial class BodyLink
{
    private float ownThickness;
    private int meetsBulletsVersion = -1;
    private bool meetsBullets;
    private bool meetsBulletsDirty = true;
    private bool placed;
    private AetherVector2 placedBack;

    /// <summary>
    /// Once every body took over its scripts' changes: how this one takes the coming step with the cheap sweep,
    /// decided on the velocity it steps with (a scripted move's included) and where everything stands.
    /// </summary>
    public void DecideSweep(float dt)
    {
        if (Body.BodyType != BodyType.Dynamic) return;
        var bullet = Rigidbody is { isBullet: true };
        var plan = world.Sweep.Plan(this, dt, OwnThickness(), bullet, bullet && MeetsBullets());
        if (Body.IsBullet != plan.Solve) Body.IsBullet = plan.Solve;
        if (!plan.Place) return;
        // Stopped a hair into what it strikes for this step; what the step took off its velocity comes back after it.
        placedBack = Body.LinearVelocity - plan.Velocity;
        placed = true;
        Body.LinearVelocity = plan.Velocity;
    }

    private float OwnThickness()
    {
        if (!thicknessDirty) return ownThickness;
        thicknessDirty = false;
        var thinnest = float.MaxValue;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.fixture != null && !c.builtTrigger) thinnest = MathF.Min(thinnest, c.built.Thickness);
        }
        return ownThickness = thinnest == float.MaxValue ? 0 : thinnest;
    }

    /// <summary>Whether this bullet may meet another bullet of the world, worked out again when its shapes or the world's bullet kinds change.</summary>
    private bool MeetsBullets()
    {
        if (meetsBulletsVersion == world.Sweep.BulletRulesVersion && !meetsBulletsDirty) return meetsBullets;
        meetsBulletsVersion = world.Sweep.BulletRulesVersion;
        meetsBulletsDirty = false;
        return meetsBullets = world.Sweep.MeetsBullets(Colliders, Owner.Tag);
    }

    /// <summary>After the step: a bullet stopped a hair into what it strikes gets back the velocity its placement took off.</summary>
    private void TakeBackPlacement()
    {
        if (!placed) return;
        placed = false;
        Body.LinearVelocity += placedBack;
    }
}

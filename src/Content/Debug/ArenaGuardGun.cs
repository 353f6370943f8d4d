using System.Numerics;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Content.Debug;

/// <summary>
/// The arena guard's stand-in attack agent: fires at most every <see cref="FireInterval"/> seconds within 8 m and a
/// 120° cone, counting its shots, flashing a muzzle sphere and leaving a tracer line (shown with F3).
/// </summary>
public sealed class ArenaGuardGun : Component, IAttackAgent
{
    private float _readyAt;
    private float _flashUntil;

    public float Range { get; set; } = 8f;

    public float FireInterval { get; set; } = 0.6f;

    public int Shots { get; private set; }

    public MeshRenderer? Flash { get; set; }

    public float AttackDistance() => Range;

    public bool CanAttack() => Time.GameTime >= _readyAt;

    public float AttackAngle() => 120f;

    public void Attack(Vector3 targetPosition)
    {
        Shots++;
        _readyAt = Time.GameTime + FireInterval;
        _flashUntil = Time.GameTime + 0.08f;
        var muzzle = Transform.Position + new Vector3(0f, 1.35f, 0f) + Transform.Forward * 0.45f;
        DebugLines.Draw(muzzle, targetPosition + new Vector3(0f, 1.1f, 0f), new Engine.Color(1f, 0.15f, 0.1f), 0.3f);
    }

    protected override void Update()
    {
        if (Flash is not null)
            Flash.Enabled = Time.GameTime < _flashUntil;
    }
}

/*
 * Builds the player's authored animator controller and compares it with lists of names written out
 * here, by parameter, state, tag and transition. The animator is addressed by string, so a renamed
 * item would otherwise go unnoticed by the compiler. Each list is tied to a layer, 0 for the body
 * and 1 for the weapon, and further tests pin the peek states and the layer settings. When player
 * code starts using a new name, it has to be added to these lists to be covered.
 */
using Baymont.Content.Player;
using Baymont.Engine.Animation;

namespace Baymont.Game.Tests.Player.Locomotion;

/// <summary>Every name the player's code reads or writes on his animator exists in the authored controller.</summary>
public class AnimatorContractTests
{
    /// <summary>
    /// Built once and shared by the tests, which read it and never change it.
    /// </summary>
    private static readonly AnimatorController _c = PlayerAnimatorController.Build();

    /// <summary>
    /// Groups the names by type so that each becomes its own test case, with name and expected type
    /// as the two arguments.
    /// </summary>
    public static TheoryData<string, AnimatorParameterType> Parameters()
    {
        var d = new TheoryData<string, AnimatorParameterType>();
        foreach (var f in (string[])["Speed", "VelX", "VelY", "Angle", "AngleCover", "VelocityY", "ClimbYDistance", "CapSize"])
            d.Add(f, AnimatorParameterType.Float);
        foreach (var b in (string[])["Grounded", "Crouch", "Sprint", "IdleBool", "Hit", "MeleeAttack", "LookAtWeapon", "Aim", "DropGun",
                     "Drown", "Cover", "IsLeft", "Look", "UpLook"])
            d.Add(b, AnimatorParameterType.Bool);
        foreach (var i in (string[])["ControlMode", "RandomIdle", "MeleeAttackHash", "Draw", "ChangeGun"])
            d.Add(i, AnimatorParameterType.Int);
        foreach (var t in (string[])["Jump", "Climb", "Slide", "Fire", "Reload"])
            d.Add(t, AnimatorParameterType.Trigger);
        return d;
    }

    /// <summary>
    /// A missing parameter yields null, which differs from the expected type, so absence and a
    /// wrong type both fail here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Parameters))]
    public void Every_parameter_exists_with_its_type(string name, AnimatorParameterType type) =>
        Assert.Equal(type, _c.FindParameter(name)?.Type);

    [Theory]
    [InlineData(0, "Locomotion", "IdlePivotLeft", "IdlePivotRight", "RunJumpStart", "IdleJumpStart", "FootOnGround", "ToIdle", "HandOnGround",
        "Roll", "ToRun", "CoverUpWalkRight", "CoverCrouchWalkRight", "CoverUpWalkLeft", "CoverCrouchWalkLeft", "LCrouchIdle", "RCrouchIdle",
        "LUpIdle", "RUpIdle", "Slide", "CrouchLocomotion", "Midair", "LLook", "RLook", "LCrouchLook", "RCrouchLook", "LCrouchLookUp",
        "RCrouchLookUp", "OutToInUpL", "OutToInUpR", "OutToInUpCrouchL", "OutToInUpCrouchR", "OutToInCrouchL", "OutToInCrouchR")]
    [InlineData(1, "Holster", "Lower", "Reload", "Empty", "LookAtWeapon", "PistolDraw", "RifleDraw", "LauncherDraw", "WrenchDraw")]
    public void Every_state_the_code_compares_exists_on_its_layer(int layer, params string[] states)
    {
        // The search starts at the given layer's own machine, so a state that exists on the other
        // layer alone does not pass. The message names the layer and the missing state.
        var machine = _c.Layers[layer].StateMachine;
        Assert.All(states, s => Assert.True(machine.FindState(s) is not null, $"layer {layer} lacks state {s}"));
    }

    [Theory]
    [InlineData(0, "Midair", "Climb", "ToCover", "CoverIdle", "CoverWalk", "LookLeft", "LookRight", "Pivot")]
    [InlineData(1, "Draw", "ReadyIdle", "Holster", "Lower", "Reload", "LookAtWeapon")]
    public void Every_tag_the_code_compares_is_carried_by_a_state_of_its_layer(int layer, params string[] tags)
    {
        // CollectStates fills this list; one state carrying the tag is enough, whatever its name.
        var states = new List<AnimatorState>();
        _c.Layers[layer].StateMachine.CollectStates(states);
        Assert.All(tags, t => Assert.Contains(states, s => s.Tag == t));
    }

    [Theory]
    [InlineData(0, "Slide -> CrouchLocomotion")]
    [InlineData(1, "PistolDraw -> PistolIdle", "RifleDraw -> RifleIdle", "PistolReload -> PistolIdle", "RifleReload -> RifleIdle")]
    public void Every_named_transition_exists(int layer, params string[] transitions)
    {
        var states = new List<AnimatorState>();
        _c.Layers[layer].StateMachine.CollectStates(states);
        // Transitions are found by their full name, arrow and spaces included, so a change in that
        // spelling fails just like a removed transition. The state that owns the transition is not
        // checked.
        Assert.All(transitions, n => Assert.Contains(states, s => s.Transitions.Exists(t => t.Name == n)));
    }

    [Theory]
    [InlineData("LLook", "LookLeft")]
    [InlineData("LCrouchLook", "LookLeft")]
    [InlineData("LCrouchLookUp", "LookLeft")]
    [InlineData("RLook", "LookRight")]
    [InlineData("RCrouchLook", "LookRight")]
    [InlineData("RCrouchLookUp", "LookRight")]
    public void The_peeks_sit_on_the_body_layer_with_their_side_tag_and_no_tag_that_lowers_a_raised_weapon(string peek, string tag)
    {
        // The null-forgiving mark relies on the state existing, which the state list for layer 0
        // also covers.
        var state = _c.Layers[0].StateMachine.FindState(peek)!;
        Assert.Equal(tag, state.Tag);
        // Raising at rest is refused in these by name; a tag among these would also drop a weapon already raised.
        Assert.DoesNotContain(state.Tag, (string[])["ToCover", "CoverIdle", "CoverWalk", "Climb", "Pivot"]);
        // A peek must stay off the weapon layer, since it is a pose of the body.
        Assert.Null(_c.Layers[1].StateMachine.FindState(peek));
    }

    [Fact]
    public void The_body_layer_runs_the_IK_pass_and_the_weapon_layer_drives_only_the_upper_body()
    {
        Assert.True(_c.Layers[0].IKPass);
        // Compared by reference: the layer must use the shared upper-body mask itself, not an
        // equal copy.
        Assert.Same(BodyMask.UpperBody, _c.Layers[1].Mask);
        Assert.Equal("Locomotion", _c.Layers[0].StateMachine.DefaultState?.Name);
    }
}

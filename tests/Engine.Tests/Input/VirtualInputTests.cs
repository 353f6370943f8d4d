/*
 * Tests named virtual buttons and axes, the key map that writes to them, and the mouse read as a
 * touch. Input comes from controls through VirtualInput, or from scripted keys and Injected mouse
 * state on the InputSystem. A press or release shows at the next host.Step, which turns what
 * arrived since the last one into the down, held and up states that Read collects.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;

namespace Baymont.Engine.Tests.Input;

public sealed class VirtualInputTests
{
    private static (bool Down, bool Held, bool Up) Read(string name) =>
        (VirtualInput.GetButtonDown(name), VirtualInput.GetButton(name), VirtualInput.GetButtonUp(name));

    [Fact]
    public void A_pressed_button_reads_down_then_held_then_up_one_frame_each()
    {
        using var host = new HeadlessHost();
        var fire = VirtualInput.Button("FireWeapon");
        host.Step();
        fire.Press(); // as an on-screen button does during a frame
        // The press has arrived but no new frame has begun, so readers still see the button up;
        // the answer does not change in the middle of a frame.
        Assert.Equal((false, false, false), Read("FireWeapon"));
        host.Step();
        Assert.Equal((true, true, false), Read("FireWeapon"));
        host.Step(3);
        Assert.Equal((false, true, false), Read("FireWeapon"));
        fire.Release();
        host.Step();
        Assert.Equal((false, false, true), Read("FireWeapon"));
        host.Step();
        Assert.Equal((false, false, false), Read("FireWeapon"));
    }

    [Fact]
    public void A_tap_inside_one_frame_is_seen_once_as_down_held_and_up()
    {
        using var host = new HeadlessHost();
        VirtualInput.Press("Jump");
        VirtualInput.Release("Jump");
        host.Step();
        // Press and release both came before the step. Reporting the three states together keeps a
        // quick tap from being lost.
        Assert.Equal((true, true, true), Read("Jump"));
        host.Step();
        Assert.Equal((false, false, false), Read("Jump"));
    }

    [Fact]
    public void Two_controls_on_one_button_keep_it_held_until_both_let_go()
    {
        using var host = new HeadlessHost();
        var b = VirtualInput.Button("FireWeapon");
        b.Press();
        b.Press();
        host.Step();
        // Presses are counted: two came in, this release leaves one, and the button stays held.
        b.Release();
        host.Step();
        Assert.Equal((false, true, false), Read("FireWeapon"));
        b.Release();
        b.Release(); // an extra release is ignored
        host.Step();
        Assert.Equal((false, false, true), Read("FireWeapon"));
    }

    [Fact]
    public void The_key_map_writes_the_same_names_in_the_frame_the_key_is_read()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.GetSystem<InputSystem>();
        input.ScriptKeyTap(Key.E);
        input.ScriptKeyDown(Key.W);
        input.Injected.MouseDelta = new Vector2(30, -10);
        host.Step();
        Assert.Equal((true, true, true), Read("EnterVehicle"));
        Assert.Equal((true, true, false), Read("Throttle"));
        Assert.Equal(1f, VirtualInput.GetAxis("MoveForwardBack"));
        // The mouse delta of (30, -10) is scaled by 0.1 and its vertical sign is turned, giving 3
        // and 1.
        Assert.Equal(3f, VirtualInput.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse Y"), 4);
        VirtualInput.SetAxis("MoveForwardBack", -0.5f); // an on-screen stick adds to the keys
        input.ScriptKeyUp(Key.W);
        host.Step();
        Assert.Equal((false, false, true), Read("Throttle"));
        // With W let go the key's part drops to 0, and the stick's -0.5 is what remains.
        Assert.Equal(-0.5f, VirtualInput.GetAxis("MoveForwardBack"));
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));
    }

    public sealed record Gate(string Name, bool Published, bool Shown, bool Pressed)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// A name counts as published once a control has reported itself shown, and hiding that control
    /// later does not undo it. Keys reach an unpublished name freely, but a published one needs a
    /// visible control.
    /// </summary>
    public static TheoryData<Gate> Gates() =>
    [
        new("a name no control publishes", false, false, true),
        new("its control hidden", true, false, false),
        new("its control shown", true, true, true),
    ];

    [Theory]
    [MemberData(nameof(Gates))]
    public void A_key_presses_a_controls_name_only_while_one_of_its_controls_shows(Gate c)
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.GetSystem<InputSystem>();
        var exit = VirtualInput.Button("ExitVehicle");
        var move = VirtualInput.Axis("MoveForwardBack");
        if (c.Published)
        {
            exit.SetControlShown(true);
            move.SetControlShown(true);
            if (!c.Shown)
            {
                exit.SetControlShown(false);
                move.SetControlShown(false);
            }
        }
        input.ScriptKeyDown(Key.F);
        input.ScriptKeyDown(Key.W);
        host.Step();
        Assert.Equal(c.Pressed, exit.IsHeld);
        Assert.Equal(c.Pressed ? 1f : 0f, VirtualInput.GetAxis("MoveForwardBack"));
        // A key held while its control hides is still let go when released.
        exit.SetControlShown(false);
        input.ScriptKeyUp(Key.F);
        host.Step();
        Assert.False(exit.IsHeld);
        // The release gives an up edge if the button had gone down before. In the hidden case it
        // had not, so none is reported.
        Assert.Equal(c.Pressed, exit.WentUp);
    }

    [Fact]
    public void The_mouse_is_touch_zero_with_phases_and_a_quick_tap_keeps_both_ends()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.GetSystem<InputSystem>();
        var m = input.Injected;
        var phases = new List<TouchPhase?>();
        // Steps once and notes the phase of touch 0, or null when there is no touch.
        void Frame()
        {
            host.Step();
            phases.Add(Touches.Count == 0 ? null : Touches.Get(0).Phase);
        }
        m.MousePosition = new Vector2(10, 10);
        Frame();
        // Held stays set across frames while the pressed flag lasts for one, so the next two
        // frames give Began and then Stationary.
        m.MousePressed[0] = m.MouseHeld[0] = true;
        Frame();
        Frame();
        m.MousePosition = new Vector2(20, 10);
        Frame();
        m.MouseHeld[0] = false;
        m.MouseReleased[0] = true;
        Frame();
        // Press and release arrive in the same frame, without held. A touch has one phase per
        // frame, so Began is reported now and Ended in the frame after, where nothing new is
        // injected.
        m.MousePressed[0] = m.MouseReleased[0] = true;
        Frame();
        Frame();
        Assert.Equal([null, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended], phases);
    }
}

/*
 * Checks the hull force formulas in BoatPhysicsMath on single triangles, without a scene or a
 * physics host. The force tests build a body state, make a TriangleData from it and compare the
 * resulting force with one worked out by hand. A triangle takes its velocity from the body state
 * it is constructed with, so each motion needs its own triangle. A hull at rest, a triangle
 * without area and the pole of the friction line must all come out as exact zeros.
 */
using System.Numerics;

namespace Baymont.Game.Tests.Vehicles.Boats;

public sealed class HullForceTests
{
    private const float G = -9.81f;

    // A bottom triangle (facing down) of area 2, its centre 0.5 m under the surface.
    private static TriangleData Bottom(in BoatBodyState body) =>
        new(new Vector3(0f, -0.5f, 0f), new Vector3(2f, -0.5f, 0f), new Vector3(0f, -0.5f, 2f), body, 0f);

    [Fact]
    public void At_rest_only_buoyancy_pushes_and_the_undefined_drag_terms_are_dropped()
    {
        var t = Bottom(default);
        // Equal areas and untouched velocities mean nothing changed since the last step, so
        // slamming must be zero even with slammingCheat at 1.
        var slam = new SlammingForceData { originalArea = 2f, submergedArea = 2f, previousSubmergedArea = 2f };
        var k = HullDragCoefficients.Default with { slammingCheat = 1f };
        // Density · gravity · depth · area: 200 · 9.81 · 0.5 · 2 = 1962, straight up.
        Assert.Equal(new Vector3(0f, 200f * 9.81f * 0.5f * 2f, 0f), BoatPhysicsMath.BuoyancyForce(200f, t, G));
        Assert.Equal(0f, BoatPhysicsMath.ResistanceCoefficient(0f, 0f, 4f));
        Assert.Equal(Vector3.Zero, BoatPhysicsMath.ViscousWaterResistanceForce(200f, t, 0f));
        Assert.Equal(Vector3.Zero, BoatPhysicsMath.PressureDragForce(t, k));
        Assert.Equal(Vector3.Zero, BoatPhysicsMath.SlammingForce(slam, t, 8f, 100f, 0.02f, k));
    }

    [Fact]
    public void A_moving_hull_meets_drag_against_its_motion_and_a_degenerate_triangle_pushes_nothing()
    {
        var sinking = new BoatBodyState(new Vector3(1f, -1f, 0f), Vector3.Zero, Vector3.Zero);
        var t = Bottom(sinking);
        var k = HullDragCoefficients.Default;
        // Facing into the motion: pushed back along the normal, (10 + 10)·area·cos^0.5.
        var drag = BoatPhysicsMath.PressureDragForce(t, k);
        // The motion is 45° off the normal, so cos is √0.5 ≈ 0.707, its root 0.841 and the push
        // about 33.6.
        Assert.Equal(20f * 2f * MathF.Sqrt(MathF.Sqrt(0.5f)), drag.Y, 3);
        // Skin friction runs along the plane, against the sliding.
        var cf = BoatPhysicsMath.ResistanceCoefficient(200f, 1.414f, 4f);
        // Reynolds number 1.414 · 4 / 0.000001 ≈ 5.7 million, which gives about 0.0033.
        Assert.InRange(cf, 0.001f, 0.01f);
        var viscous = BoatPhysicsMath.ViscousWaterResistanceForce(200f, t, cf);
        Assert.True(viscous.X < 0f && MathF.Abs(viscous.Y) < 1e-4f);

        // Two corners coincide, so the cross product has no length to normalise. The body still
        // moves, so the zeros below come from the missing area and not from rest.
        var flat = new TriangleData(Vector3.One, Vector3.One, new Vector3(1f, 0f, 3f), sinking, 0f);
        Assert.Equal((0f, Vector3.Zero), (flat.area, flat.normal));
        Assert.Equal(Vector3.Zero, BoatPhysicsMath.BuoyancyForce(200f, flat, G));
        Assert.Equal(Vector3.Zero, BoatPhysicsMath.ViscousWaterResistanceForce(200f, flat, cf));
        Assert.Equal(Vector3.Zero, BoatPhysicsMath.PressureDragForce(flat, k));
        Assert.Equal(Vector3.Zero, BoatPhysicsMath.AirResistanceForce(1.225f, flat, 1f));
    }

    /// <summary>
    /// The coefficient is 0.075 / (log10(Re) − 2)². For 1e6 that is 0.075 / 4², and at 100 the
    /// divisor is zero. Length 1 and a speed of Re · 0.000001 produce the wanted Reynolds number.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)] // the friction line's pole: taken as 0
    [InlineData(1e6f, 0.075f / 16f)]
    [InlineData(1e8f, 0.075f / 36f)]
    public void The_friction_line_is_finite_at_its_pole(float reynolds, float expected) =>
        Assert.Equal(expected, BoatPhysicsMath.ResistanceCoefficient(0f, reynolds * 0.000001f, 1f), 6);

    [Fact]
    public void Air_resistance_acts_only_on_triangles_facing_their_motion()
    {
        var rising = new BoatBodyState(new Vector3(0f, 2f, 0f), Vector3.Zero, Vector3.Zero);
        var top = new TriangleData(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 2f), new Vector3(2f, 1f, 0f), rising, 0f);
        // ½ · 1.225 · 2² · area 2 · coefficient 0.5 = 2.45, downwards against the rise.
        Assert.Equal(new Vector3(0f, -0.5f * 1.225f * 2f * 2f * 2f * 0.5f, 0f), BoatPhysicsMath.AirResistanceForce(1.225f, top, 0.5f));
        Assert.Equal(Vector3.Zero, BoatPhysicsMath.AirResistanceForce(1.225f, Bottom(rising), 0.5f));
    }
}

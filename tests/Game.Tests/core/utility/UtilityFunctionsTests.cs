/*
 * Covers text formatting for times and money, tests and clamps against a box or rectangle, and
 * helpers that reset transforms and copy components. The formatting and inside tests are pure
 * calls with values; the clamping, resetting and copying need a headless host, because they work
 * on live scene objects.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using OrvelGames.Utility;

namespace Baymont.Game.Tests.core.utility;

public sealed class UtilityFunctionsTests
{
    /// <summary>
    /// The last field counts sixtieths: 75.5 s is 1 min 15 s and 0.5 * 60 = 30. Minutes have no
    /// upper limit, and negative times show as zero.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "01:15:30")]
    [InlineData(0f, "00:00:00")]
    [InlineData(-3f, "00:00:00")]
    [InlineData(3599.25f, "59:59:15")]
    [InlineData(6000f, "100:00:00")]
    public void FormatedToTime_writes_minutes_seconds_sixtieths(float seconds, string expected) =>
        Assert.Equal(expected, UtilityFunctions.FormatedToTime(seconds));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1234, "1.234")]
    [InlineData(1234567, "1.234.567")]
    [InlineData(-5000, "-5.000")]
    public void ConvertToMoney_groups_thousands_with_points(int money, string expected) =>
        Assert.Equal(expected, UtilityFunctions.ConvertToMoney(money));

    /// <summary>
    /// Sizes are full lengths, so the limits are half of them: 2 along x, 1 along y and z.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0f, 0f, true, true)]
    [InlineData(2f, 0f, 0f, false, false)]    // on the face: not strictly inside
    [InlineData(0f, 0f, 0.9f, true, true)]
    [InlineData(0f, 1.1f, 0f, false, true)]   // the rectangle ignores height
    public void PointInBox_and_PointInPlane_use_the_frame(float x, float y, float z, bool inBox, bool inPlane)
    {
        // A box of 4 × 2 × 2 turned 90° about y and moved to (10, 0, 0): its long side lies along z.
        var mat = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        // The cases are given in the box's own frame and moved to the world here: (1.9, 0, 0)
        // becomes (10, 0, -1.9), which counts as inside only if the rotation is undone.
        var world = Vector3.Transform(new Vector3(x, y, z), mat);
        Assert.Equal(inBox, UtilityFunctions.PointInBox(mat, new Vector3(4, 2, 2), world));
        Assert.Equal(inPlane, UtilityFunctions.PointInPlane(mat, new Vector2(4, 2), world));
    }

    private sealed class Sample : Component
    {
        public int Count;
        public string Label { get; set; } = "";
        /// <summary>
        /// Has no setter, so a copy can't assign it; it follows from Count.
        /// </summary>
        public float ReadOnlyValue => Count * 2;
    }

    [Fact]
    public void Clamps_resets_and_component_copy_work_on_real_transforms()
    {
        using var host = new HeadlessHost();
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(5, 0, 0);
        // The box spans 4 to 6 in x and -1 to 1 in y and z. The plane version below leaves y at 7.
        Assert.Equal(new Vector3(6, 1, -1), UtilityFunctions.ClampPointInBox(box.Transform, new Vector3(2, 2, 2), new Vector3(9, 3, -4)));
        Assert.Equal(new Vector3(6, 7, -1), UtilityFunctions.ClampPointInPlane(box.Transform, new Vector2(2, 2), new Vector3(9, 7, -4)));

        var child = new SceneObject("child", box.Transform);
        child.Transform.LocalPosition = Vector3.One;
        child.Transform.LocalScale = new Vector3(2, 2, 2);
        UtilityFunctions.ResetTransform(child.Transform);
        // The world position is zero although the parent stands at x = 5; the local reset
        // afterwards puts the child on its parent.
        Assert.Equal(Vector3.Zero, child.Transform.Position);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        UtilityFunctions.ResetLocalTransform(child.Transform);
        Assert.Equal(new Vector3(5, 0, 0), child.Transform.Position);

        var source = box.AddComponent<Sample>();
        source.Count = 4;
        source.Label = "copied";
        var copy = UtilityFunctions.CopyComponent(source, child);
        Assert.NotSame(source, copy);
        Assert.Same(child.GetComponent<Sample>(), copy);
        Assert.Equal(4, copy.Count);
        Assert.Equal("copied", copy.Label);
        // A second copy refreshes the component already on the child instead of adding another.
        source.Count = 9;
        Assert.Same(copy, UtilityFunctions.CopyComponent(source, child));
        Assert.Equal(9, copy.Count);
    }
}

/*
 * Measures a whole headless frame under three loads picked by the Scene parameter. Setup registers
 * a scene whose builder calls Build with that name, loads it, then runs Frame 300 times so that
 * start-up work is over before measuring. Frame, the measured method, moves the injected pointer
 * one notch and steps the host. The frame counter is shared by warm-up and measurement, so the
 * pointer carries on along its path instead of starting again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;
using Baymont.Engine.UI;

namespace Baymont.Bench.UI;

/// <summary>
/// One steady headless frame: empty, with 1,000 running tweens, and with a 500-element canvas under a moving pointer
/// (layout, hit-testing, hover events and tints). Compare the rows of one run; allocation should be 0 B.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private InputFrame _mouse = null!;
    private int _frame;

    [Params("Empty", "Tweens1000", "Canvas500")]
    public string Scene { get; set; } = "Empty";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(rt => rt.Scenes.Register("Bench", _ => Build(Scene)));
        _host.LoadScene("Bench");
        _mouse = _host.Runtime.GetSystem<InputSystem>().Injected;
        for (var i = 0; i < 300; i++)
            Frame();
    }

    private static void Build(string scene)
    {
        if (scene == "Tweens1000")
        {
            for (var i = 0; i < 1000; i++)
            {
                var t = new SceneObject($"Mover {i}").Transform;
                // The index spreads the load: durations run from 0.5 to 1.3 in steps of 0.1, and
                // ease values from 0 to 15.
                Tweens.Move(t, new Vector3(i, 1, 0), 0.5f + i % 9 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 16));
            }
        }
        else if (scene == "Canvas500")
        {
            var canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
            // 250 buttons with one text child each make the 500 elements.
            for (var i = 0; i < 250; i++)
            {
                var rt = (RectTransform)SceneObject.Create<RectTransform>($"Button {i}", canvas.Transform).Transform;
                // Fills 25 columns by 10 rows, so button 26 lands at (50, 70).
                rt.Place(Vector2.Zero, new Vector2(i % 25 * 50, i / 25 * 70), new Vector2(48, 60), Vector2.Zero);
                rt.SceneObject.AddComponent<Image>();
                rt.SceneObject.AddComponent<Button>();
                var label = (RectTransform)SceneObject.Create<RectTransform>("Text", rt).Transform;
                label.Stretch();
                label.SceneObject.AddComponent<Text>().Value = "Item " + i;
            }
        }
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // X stays within 0 to 1249 and y within 1 to 700, matching the 1250 by 700 grid; change
        // them together.
        _mouse.MousePosition = new Vector2(_frame * 7 % 1250, 700 - _frame * 3 % 700);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

/*
 * Runs a test-built scene without a window and feeds it mouse input. The constructor resets the
 * shared state, loads the scene and steps one frame; MoveTo, Press and Release each set fields of
 * the injected InputFrame and then step the host so that the input is handled. PointerRecorder
 * components report back through the static Events list. Events and the Screen size are static, so
 * creating a second fixture while one is alive would disturb the first.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Engine.Tests.UI;

/// <summary>A headless runtime with one scene built by the test, and a scripted mouse in window pixels.</summary>
internal sealed class UiFixture : IDisposable
{
    public static readonly List<string> Events = [];

    public UiFixture(Action build, int width = 1280, int height = 720)
    {
        // Clearing comes before the scene loads, so even events from the first frame belong to
        // this test. The window size is also set first, because the canvas scale depends on it.
        Events.Clear();
        Screen.Width = width;
        Screen.Height = height;
        Host = new HeadlessHost(rt => rt.Scenes.Register("UiTest", _ => build()));
        Host.LoadScene("UiTest");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    private InputFrame Mouse => Host.Runtime.GetSystem<InputSystem>().Injected;

    public void MoveTo(float x, float y, int frames = 1)
    {
        Mouse.MousePosition = new Vector2(x, y);
        Host.Step(frames);
    }

    public void Press()
    {
        Mouse.MousePressed[0] = true;
        // Held stays set until Release, so MoveTo calls in between can act as a drag.
        Mouse.MouseHeld[0] = true;
        Host.Step();
    }

    public void Release()
    {
        Mouse.MouseHeld[0] = false;
        Mouse.MouseReleased[0] = true;
        Host.Step();
    }

    public void Click(float x, float y)
    {
        // The pointer arrives in a frame of its own, so a click takes three frames: move, down,
        // up.
        MoveTo(x, y);
        Press();
        Release();
    }

    /// <summary>A canvas covering a 1280x720 reference resolution.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var c = SceneObject.Create<RectTransform>(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An element placed from the canvas's lower-left corner (canvas units, y up), with an optional image.</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h, bool image = true, bool raycast = true)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)obj.Transform;
        // The anchor is the lower-left corner of the direct parent, so x and y of a nested box are
        // relative to that parent.
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        // Without an image the raycast argument has no effect.
        if (image)
            obj.AddComponent<Image>().RaycastTarget = raycast;
        return rt;
    }

    public void Dispose()
    {
        Host.Dispose();
        // The size is static and outlives the host, so it is put back for tests that do not set it
        // themselves.
        Screen.Width = 1280;
        Screen.Height = 720;
    }
}

/// <summary>Writes "object:Event" for every pointer event it receives.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// The handlers all append here in call order, so a test can compare whole sequences such as
    /// Front:Down, Front:Up, Front:Click.
    /// </summary>
    private void Add(string e) => UiFixture.Events.Add($"{Name}:{e}");

    public void OnPointerDown(PointerEventData eventData) => Add("Down");

    public void OnPointerUp(PointerEventData eventData) => Add("Up");

    public void OnPointerClick(PointerEventData eventData) => Add("Click");

    public void OnPointerEnter(PointerEventData eventData) => Add("Enter");

    public void OnPointerExit(PointerEventData eventData) => Add("Exit");

    public void OnBeginDrag(PointerEventData eventData) => Add("BeginDrag");

    public void OnDrag(PointerEventData eventData) => Add("Drag");

    public void OnEndDrag(PointerEventData eventData) => Add("EndDrag");
}

using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.UI;

/// <summary>
/// Routes the mouse (as touch 0) to the UI once per frame, after Update and before tweens. The topmost raycast-target
/// graphic under the pointer is the hit; each event goes to the nearest object from the hit upwards that has an
/// enabled handler for it (every handler component on that object receives it). Order in a frame: exit/enter, down,
/// begin-drag/drag, up, click, end-drag, scroll. A press and release polled in one frame still gives down, up and click;
/// a press that became a drag gives no click.
/// Also keeps the selected object (the nearest <see cref="ISelectHandler"/> above the last press, or none).
/// </summary>
public sealed class PointerDispatcher : IEngineSystem
{
    private enum Kind
    {
        Down,
        Up,
        Click,
        Enter,
        Exit,
        BeginDrag,
        Drag,
        EndDrag,
        Scroll,
        Select,
        Deselect,
    }

    private readonly PointerEventData _data = new();
    private List<SceneObject> _hover = [];
    private List<SceneObject> _nextHover = [];
    private Runtime? _runtime;
    private SceneObject? _clickTarget;
    private bool _pressing;
    private bool _eligibleForClick;
    private Vector2 _lastPosition;

    public static PointerDispatcher Current => Runtime.Current.GetSystem<PointerDispatcher>();

    /// <summary>Pixels the pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>False stops all pointer events (the UI still draws).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The selected object, or null.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>The object the pointer is over (the hit graphic's object), or null.</summary>
    public SceneObject? Hovered => _data.Hovered;

    /// <summary>True while the pointer is over any raycast target (game code ignores such clicks).</summary>
    public bool IsPointerOverUI => _data.Hovered is not null;


    void IEngineSystem.Attach(Runtime runtime) => _runtime = runtime;

    void IEngineSystem.AfterUpdate()
    {
        if (!Enabled)
            return;
        var input = _runtime!.GetSystem<InputSystem>().Frame;
        var ui = _runtime.GetSystem<UISystem>();
        ui.Rebuild();
        var pos = input.MousePosition;
        _data.PointerId = 0;
        _data.Button = MouseButton.Left;
        _data.Delta = pos - _lastPosition;
        _data.Position = pos;
        _lastPosition = pos;
        var hit = ui.Raycast(pos)?.SceneObject;
        _data.Hovered = hit;
        UpdateHover(hit);
        const int left = (int)MouseButton.Left;
        if (input.MousePressed[left] && !_pressing)
            Press(hit);
        if (_pressing)
            Drag(pos);
        if (_pressing && (input.MouseReleased[left] || !input.MouseHeld[left]))
            Release(hit);
        if (input.MouseWheel != 0f && hit is not null)
        {
            _data.ScrollDelta = new Vector2(0, input.MouseWheel);
            var target = FindHandler(hit, Kind.Scroll);
            if (target is not null)
                Send(target, Kind.Scroll);
        }
    }

    /// <summary>Makes an object the selected one (null clears), sending deselect and select.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (Selected == obj)
            return;
        var old = Selected;
        Selected = obj;
        if (old.IsAlive())
            Send(old, Kind.Deselect);
        if (obj.IsAlive())
            Send(obj, Kind.Select);
    }

    private void UpdateHover(SceneObject? hit)
    {
        _nextHover.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            _nextHover.Add(t.SceneObject);
        for (var i = 0; i < _hover.Count; i++)
        {
            var o = _hover[i];
            if (!_nextHover.Contains(o) && o.IsAlive())
                Send(o, Kind.Exit);
        }
        for (var i = 0; i < _nextHover.Count; i++)
        {
            var o = _nextHover[i];
            if (!_hover.Contains(o))
                Send(o, Kind.Enter);
        }
        (_hover, _nextHover) = (_nextHover, _hover);
    }

    private void Press(SceneObject? hit)
    {
        _pressing = true;
        _eligibleForClick = true;
        _data.PressPosition = _data.Position;
        _data.Dragging = false;
        _data.Used = false;
        var down = hit is null ? null : FindHandler(hit, Kind.Down);
        _clickTarget = hit is null ? null : FindHandler(hit, Kind.Click);
        _data.PointerPress = down ?? _clickTarget;
        _data.PointerDrag = hit is null ? null : FindHandler(hit, Kind.Drag);
        if (down is not null)
            Send(down, Kind.Down);
        SetSelected(hit is null ? null : FindHandler(hit, Kind.Select));
    }

    private void Drag(Vector2 pos)
    {
        var drag = _data.PointerDrag;
        if (!drag.IsAlive())
            return;
        if (!_data.Dragging && Vector2.Distance(pos, _data.PressPosition) >= DragThreshold)
        {
            _data.Dragging = true;
            // A drag is never also a click, even when the pressed object is the one dragged.
            _eligibleForClick = false;
            Send(drag!, Kind.BeginDrag);
            if (_data.PointerPress is { } press && press != drag)
            {
                // The drag takes the press over: the pressed control sees its release now.
                if (press.IsAlive())
                    Send(press, Kind.Up);
                _data.PointerPress = null;
            }
        }
        if (_data.Dragging && _data.Delta != Vector2.Zero)
            Send(drag!, Kind.Drag);
    }

    private void Release(SceneObject? hit)
    {
        _pressing = false;
        if (_data.PointerPress is { } press && press.IsAlive())
            Send(press, Kind.Up);
        var click = hit is null ? null : FindHandler(hit, Kind.Click);
        if (_eligibleForClick && click is not null && click == _clickTarget)
        {
            _data.ClickCount++;
            Send(click, Kind.Click);
        }
        if (_data.Dragging && _data.PointerDrag is { } drag && drag.IsAlive())
            Send(drag, Kind.EndDrag);
        _data.Dragging = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _clickTarget = null;
    }

    private static SceneObject? FindHandler(SceneObject start, Kind kind)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsActiveAndEnabled && Handles(c, kind))
                    return o;
            }
        }
        return null;
    }

    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.Enter => c is IPointerEnterHandler,
        Kind.Exit => c is IPointerExitHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.Drag => c is IDragHandler,
        Kind.EndDrag => c is IEndDragHandler,
        Kind.Scroll => c is IScrollHandler,
        Kind.Select => c is ISelectHandler,
        _ => c is IDeselectHandler,
    };

    private void Send(SceneObject o, Kind kind)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled && kind != Kind.Exit && kind != Kind.Deselect)
                continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler h: h.OnPointerDown(_data); break;
                    case Kind.Up when c is IPointerUpHandler h: h.OnPointerUp(_data); break;
                    case Kind.Click when c is IPointerClickHandler h: h.OnPointerClick(_data); break;
                    case Kind.Enter when c is IPointerEnterHandler h: h.OnPointerEnter(_data); break;
                    case Kind.Exit when c is IPointerExitHandler h: h.OnPointerExit(_data); break;
                    case Kind.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(_data); break;
                    case Kind.Drag when c is IDragHandler h: h.OnDrag(_data); break;
                    case Kind.EndDrag when c is IEndDragHandler h: h.OnEndDrag(_data); break;
                    case Kind.Scroll when c is IScrollHandler h: h.OnScroll(_data); break;
                    case Kind.Select when c is ISelectHandler h: h.OnSelect(_data); break;
                    case Kind.Deselect when c is IDeselectHandler h: h.OnDeselect(_data); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name} pointer {kind} on '{o.Name}'");
            }
        }
    }

    void IEngineSystem.SceneUnloaded(Scene scene)
    {
        _hover.Clear();
        _pressing = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.Hovered = null;
        if (Selected is not null && !Selected.IsAlive())
            Selected = null;
    }
}

using Baymont.Engine.Hosting;

namespace Baymont.Engine.Animation;

/// <summary>Updates every enabled animator once per frame in the engine's animation step, in enable order, with the
/// frame's scaled delta time (0 while paused: callbacks still run).</summary>
public sealed class AnimatorSystem : IEngineSystem
{
    private readonly List<Animator?> _animators = [];
    private bool _hasGaps;
    private Runtime? _runtime;

    public static AnimatorSystem Current => Runtime.Current.GetSystem<AnimatorSystem>();

    public int Count => _animators.Count;

    void IEngineSystem.Attach(Runtime runtime) => _runtime = runtime;

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a))
            _animators.Add(a);
    }

    // Removal leaves a gap so that an animator disabled mid-update does not shift the ones after it.
    internal void Remove(Animator a)
    {
        var i = _animators.IndexOf(a);
        if (i < 0)
            return;
        _animators[i] = null;
        _hasGaps = true;
    }

    void IEngineSystem.Animate()
    {
        var dt = _runtime?.Clock.DeltaTime ?? 0f;
        var n = _animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null)
                continue;
            try
            {
                a.Tick(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Animator on '{a.Name}'");
            }
        }
        if (_hasGaps)
        {
            _animators.RemoveAll(static a => a is null);
            _hasGaps = false;
        }
    }
}

using Baymont.Engine.Animation;
using Baymont.Engine.Navigation;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// Keeps a walker's agent at the pace its walk plays ("MovingSpeed" times the gait's speed), so its feet stay planted,
/// and its agent off the roads (crossings are walkable).
/// </summary>
public sealed class WalkerPace : Component
{
    private static readonly int MovingSpeed = AnimatorHash.StringToHash("MovingSpeed");
    private NavigationAgent? _agent;
    private Animator? _animator;
    private Pedestrian? _pedestrian;

    protected override void Awake()
    {
        _agent = GetComponent<NavigationAgent>();
        _animator = GetComponent<Animator>();
        _pedestrian = GetComponent<Pedestrian>();
    }

    protected override void OnEnable()
    {
        if (_agent is not null && NavigationSystem.Current.Grid is { } grid && grid.GetAreaFromName(CityNavigation.RoadArea) is var road and >= 0)
            _agent.AreaMask = NavGrid.AllAreas & ~(1 << road);
    }

    protected override void Update()
    {
        if (_agent is null || _animator is null)
            return;
        var walking = _pedestrian is null || (_pedestrian.canMove && _pedestrian.IsAlive());
        _agent.Speed = walking ? GaitSettings.Walk.Speed * _animator.GetFloat(MovingSpeed) : 0f;
    }
}

using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Blurs the picture towards the screen's edges as the camera moves faster along its view: nothing at
/// <see cref="minSpeed"/> or slower, the full <see cref="blurAmount"/> from <see cref="maxSpeed"/>. The shader is content.
/// </summary>
public class MotionBlurEdge : Component
{
    public ShaderProgram? Shader;
    public float blurAmount = 0.8f;
    public float endRadius = 0.5f;
    public float startRadius = 0.2f;
    public float minSpeed = 10f;
    public float maxSpeed = 60f;
    public float centerOffsetX;
    public float centerOffsetY;
    public float transitionCurve = 1f;
    public float speedFactor;
    public float speed;
    public System.Numerics.Vector3 lastPos;

    /// <summary>A move this long between two readings is a cut.</summary>
    public const float CutDistance = 5f;
    private readonly BackdropEffect _effect = new() { Order = -10 };
    private ShaderMaterial? _material;
    private bool _drawn;

    /// <summary>How much of the sharp picture is kept at the edges: 1 still, 1 − <see cref="blurAmount"/> at full speed.</summary>
    public float AccumOrig => 1f - speedFactor * blurAmount;

    protected override void OnEnable()
    {
        lastPos = Transform.Position;
        speedFactor = 0f;
        if (Shader is null)
            return;
        _material = new ShaderMaterial(Shader);
        _effect.Material = _material;
    }

    protected override void OnDisable()
    {
        BackdropEffects.Current.Remove(_effect);
        _drawn = false;
        _material?.Destroy();
        _material = null;
    }

    /// <summary>One speed reading at position <paramref name="p"/>, <paramref name="dt"/> after the last. Read once a
    /// frame: the camera moves once a frame, so a second physics step in one frame would read a standstill.</summary>
    public void Measure(System.Numerics.Vector3 p, float dt)
    {
        if (maxSpeed < 0f)
            maxSpeed = 0f;
        minSpeed = Math.Clamp(minSpeed, 0f, maxSpeed);
        var moved = p - lastPos;
        // A jump (the camera placed behind a car) is a cut, not speed.
        speed = dt > 0f && moved.LengthSquared() < CutDistance * CutDistance ? MathF.Abs(System.Numerics.Vector3.Dot(Transform.Forward, moved)) / dt : 0f;
        lastPos = p;
        speedFactor = Math.Clamp(Baymont.Engine.Mathematics.ScalarMath.InverseLerp(minSpeed, maxSpeed, speed), 0f, 1f);
    }

    protected override void LateUpdate()
    {
        Measure(Transform.Position, Time.DeltaTime);
        if (_material is null)
            return;
        // A still camera shows the sharp picture as it is: no copy of the frame is made then.
        var draw = speedFactor > 0f;
        if (draw != _drawn)
        {
            if (draw)
                BackdropEffects.Current.Add(_effect);
            else
                BackdropEffects.Current.Remove(_effect);
            _drawn = draw;
        }
        endRadius = Math.Clamp(endRadius, 0.01f, 10f);
        startRadius = Math.Clamp(startRadius, 0.01f, 10f);
        var h = MathF.Max(1f, Screen.Height);
        var w = MathF.Max(1f, Screen.Width);
        var k = 1f / (endRadius * h * 0.5f - startRadius * h * 0.5f);
        _material.SetFloat("_AccumOrig", AccumOrig);
        _material.SetColor("_CenterPos", new Color((centerOffsetX + 0.5f) * w, (centerOffsetY + 0.5f) * h, k, startRadius * h * 0.5f * k));
        _material.SetFloat("_TransitionCurve", transitionCurve);
    }
}

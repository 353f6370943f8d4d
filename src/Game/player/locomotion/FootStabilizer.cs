using System.Numerics;

/// <summary>Decides when a foot comes to rest (plants) and when it lifts off again, from its speed against the
/// speed of both feet together.</summary>
public struct FootStabilizer
{
    public float m_Weight;

    /// <summary>The foot is planted.</summary>
    public bool m_Stabilized;

    /// <summary>The foot planted in this update (true for that one update only).</summary>
    public bool m_Stabilizing;

    public float m_ReleaseDuration;
    public float m_ReleaseTimer;
    public Vector3 m_Position;
    public Quaternion m_Rotation;

    public FootStabilizer()
    {
        Init();
    }

    public void Init()
    {
        m_Weight = 0f;
        m_Stabilized = false;
        m_Stabilizing = false;
        m_ReleaseDuration = 0.25f;
        m_ReleaseTimer = 0f;
        m_Position = Vector3.Zero;
        m_Rotation = Quaternion.Identity;
    }

    /// <summary>1 when the foot is all but still next to the other, falling to 0 as it moves with most of the speed.</summary>
    public static float ComputeStabilizeWeight(float footSpeed, float sumSpeed, float speedMax) =>
        Math.Clamp(1.3f - footSpeed / MathF.Max(sumSpeed, speedMax), 0f, 1f);

    public void Update(float speed, float sumSpeed, float maxSpeed, float deltaTime, Quaternion footRotation)
    {
        m_ReleaseTimer = MathF.Max(m_ReleaseTimer - deltaTime, 0f);
        var w = ComputeStabilizeWeight(speed, sumSpeed, maxSpeed);
        m_Weight = w;
        m_Stabilizing = false;
        if (m_Stabilized)
        {
            // Hysteresis: lifting off needs far more speed than planting allows, so one step sounds once.
            if (w < 0.5f)
            {
                m_Stabilized = false;
                m_ReleaseTimer = m_ReleaseDuration;
            }
        }
        else if (w >= 1f)
        {
            m_Stabilized = true;
            m_Stabilizing = true;
        }
    }
}

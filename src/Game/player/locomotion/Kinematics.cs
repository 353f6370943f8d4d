using System.Numerics;

/// <summary>Follows one point frame by frame and estimates its velocity and acceleration from the last two samples.</summary>
public struct Kinematics
{
    public Vector3 m_Position;
    public Vector3 m_Velocity;
    public Vector3 m_Acceleration;
    public bool m_FirstEval;
    public Vector3 m_MaxVelocity;
    public Vector3 m_MaxAcceleration;

    public Kinematics()
    {
        m_FirstEval = true;
    }

    public void Init()
    {
        m_Position = Vector3.Zero;
        m_Velocity = Vector3.Zero;
        m_Acceleration = Vector3.Zero;
        m_FirstEval = true;
    }

    /// <summary>Stores a new sample. The first sample only seeds the position: measuring it from the origin would
    /// report a huge speed for one frame.</summary>
    public void UpdatePosition(Vector3 position, float deltaTime)
    {
        if (m_FirstEval || deltaTime <= 0f)
        {
            if (m_FirstEval)
            {
                m_Velocity = Vector3.Zero;
                m_Acceleration = Vector3.Zero;
            }
            m_Position = position;
            m_FirstEval = false;
            return;
        }
        var v = (position - m_Position) / deltaTime;
        m_Acceleration = (v - m_Velocity) / deltaTime;
        m_Velocity = v;
        m_Position = position;
    }
}

using System.Numerics;

/// <summary>The path's editing operations: builders lay paths with them, the game only reads.</summary>
public partial class BezierSpline
{
    public int ControlPointCount => points.Length;

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (value)
            {
                modes[^1] = modes[0];
                SetControlPoint(0, points[0]);
            }
        }
    }

    public Vector3 GetControlPoint(int index) => points[index];

    /// <summary>Moves a point; moving an end point carries its tangent points with it (the path's ends are one point
    /// when it loops), then the mode of that end point is enforced.</summary>
    public void SetControlPoint(int index, Vector3 point)
    {
        if (index % 3 == 0)
        {
            var delta = point - points[index];
            if (loop)
            {
                if (index == 0)
                {
                    points[1] += delta;
                    points[^2] += delta;
                    points[^1] = point;
                }
                else if (index == points.Length - 1)
                {
                    points[0] = point;
                    points[1] += delta;
                    points[index - 1] += delta;
                }
                else
                {
                    points[index - 1] += delta;
                    points[index + 1] += delta;
                }
            }
            else
            {
                if (index > 0)
                    points[index - 1] += delta;
                if (index + 1 < points.Length)
                    points[index + 1] += delta;
            }
        }
        points[index] = point;
        EnforceMode(index);
    }

    public BezierControlPointMode GetControlPointMode(int index) => modes[(index + 1) / 3];

    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        var m = (index + 1) / 3;
        modes[m] = mode;
        if (loop)
        {
            if (m == 0)
                modes[^1] = mode;
            else if (m == modes.Length - 1)
                modes[0] = mode;
        }
        EnforceMode(index);
    }

    /// <summary>Keeps the tangent opposite the one just edited in line through their end point: mirrored, or aligned
    /// at its own distance.</summary>
    public void EnforceMode(int index)
    {
        var m = (index + 1) / 3;
        var mode = modes[m];
        if (mode == BezierControlPointMode.Free || (!loop && (m == 0 || m == modes.Length - 1)))
            return;
        var middle = m * 3;
        int fixedIndex, enforcedIndex;
        if (index <= middle)
        {
            fixedIndex = middle - 1;
            if (fixedIndex < 0)
                fixedIndex = points.Length - 2;
            enforcedIndex = middle + 1;
            if (enforcedIndex >= points.Length)
                enforcedIndex = 1;
        }
        else
        {
            fixedIndex = middle + 1;
            if (fixedIndex >= points.Length)
                fixedIndex = 1;
            enforcedIndex = middle - 1;
            if (enforcedIndex < 0)
                enforcedIndex = points.Length - 2;
        }
        var c = points[middle];
        var tangent = c - points[fixedIndex];
        if (mode == BezierControlPointMode.Aligned && tangent.LengthSquared() > 0f)
            tangent = Vector3.Normalize(tangent) * Vector3.Distance(c, points[enforcedIndex]);
        points[enforcedIndex] = c + tangent;
    }

    /// <summary>Appends a curve running on along x from the last point, with the last end point's mode.</summary>
    public void AddCurve()
    {
        var last = points[^1];
        var n = points.Length;
        Array.Resize(ref points, n + 3);
        for (var i = 0; i < 3; i++)
        {
            last.X += 1f;
            points[n + i] = last;
        }
        Array.Resize(ref modes, modes.Length + 1);
        modes[^1] = modes[^2];
        EnforceMode(points.Length - 4);
        if (loop)
        {
            points[^1] = points[0];
            modes[^1] = modes[0];
            EnforceMode(0);
        }
    }

    public void Reset()
    {
        points = [new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f), new(4f, 0f, 0f)];
        modes = [BezierControlPointMode.Free, BezierControlPointMode.Free];
    }
}

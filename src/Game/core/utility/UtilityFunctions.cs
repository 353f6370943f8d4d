using System.Globalization;
using System.Numerics;
using System.Reflection;
using Baymont.Engine.Scenes;

namespace OrvelGames.Utility;

/// <summary>Small checks, clamps, text formats, transform resets and a component copier. Numbers become text in the invariant culture.</summary>
public static class UtilityFunctions
{
    /// <summary>True when the point, taken into the box's frame, lies strictly within ±size/2 on every axis.</summary>
    public static bool PointInBox(Matrix4x4 mat, Vector3 size, Vector3 point)
    {
        if (!Matrix4x4.Invert(mat, out var inv))
            return false;
        var p = Vector3.Transform(point, inv);
        var h = size / 2f;
        return InRange(p.X, -h.X, h.X) && InRange(p.Y, -h.Y, h.Y) && InRange(p.Z, -h.Z, h.Z);
    }

    /// <summary>As <see cref="PointInBox"/> for a rectangle in the frame's x-z plane (size.x along x, size.y along z).</summary>
    public static bool PointInPlane(Matrix4x4 mat, Vector2 size, Vector3 point)
    {
        if (!Matrix4x4.Invert(mat, out var inv))
            return false;
        var p = Vector3.Transform(point, inv);
        return InRange(p.X, -size.X / 2f, size.X / 2f) && InRange(p.Z, -size.Y / 2f, size.Y / 2f);
    }

    public static bool InRange(float point, float min, float max) => min < point && point < max;

    public static Vector3 ClampPointInBox(Transform trans, Vector3 size, Vector3 loc)
    {
        var p = trans.InverseTransformPoint(loc);
        var h = size / 2f;
        p = Vector3.Clamp(p, -h, h);
        return trans.TransformPoint(p);
    }

    public static Vector3 ClampPointInPlane(Transform trans, Vector2 size, Vector3 loc)
    {
        var p = trans.InverseTransformPoint(loc);
        p.X = Math.Clamp(p.X, -size.X / 2f, size.X / 2f);
        p.Z = Math.Clamp(p.Z, -size.Y / 2f, size.Y / 2f);
        return trans.TransformPoint(p);
    }

    /// <summary>Whole money with points between thousands and no currency sign: 1234567 → "1.234.567".</summary>
    public static string ConvertToMoney(int money) =>
        money.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', '.');

    /// <summary>Seconds as "mm:ss:ff" with ff in sixtieths of a second; negative seconds read as 0.</summary>
    public static string FormatedToTime(float input)
    {
        if (!(input > 0f))
            input = 0f;
        var minutes = (int)MathF.Floor(input / 60f);
        var seconds = (int)MathF.Floor(input % 60f);
        var fraction = (int)MathF.Floor(input * 60f % 60f);
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}:{fraction:00}");
    }

    public static void ResetTransform(Transform transform)
    {
        transform.Position = Vector3.Zero;
        transform.Rotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    public static void ResetLocalTransform(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Finds a component of the original's run-time type on the destination (or adds one) and copies every public
    /// instance field and every readable, writable public property except "name" into it.
    /// </summary>
    public static T CopyComponent<T>(T original, SceneObject destination) where T : Component
    {
        var type = original.GetType();
        Component? copy = null;
        for (var i = 0; i < destination.ComponentCount; i++)
        {
            var c = destination.GetComponentAt(i);
            if (c.GetType() == type)
            {
                copy = c;
                break;
            }
        }
        copy ??= destination.AddComponent(type);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.IsInitOnly && !field.IsLiteral)
                field.SetValue(copy, field.GetValue(original));
        }
        foreach (var prop in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (prop.Name == "name" || !prop.CanRead || !prop.CanWrite || prop.GetIndexParameters().Length > 0
                || prop.SetMethod is not { IsPublic: true })
                continue;
            prop.SetValue(copy, prop.GetValue(original));
        }
        return (T)copy;
    }
}

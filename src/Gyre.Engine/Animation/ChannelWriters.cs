using System.Numerics;
using Gyre.Engine.Drawing;

namespace Gyre.Engine.Animation;

/// <summary>The value writers for the member types tracks can drive. Part -1 means the whole value.</summary>
internal static class ChannelWriters
{
    public static float Float(float current, int part, float value) => value;
    public static double Double(double current, int part, float value) => value;
    public static int Int(int current, int part, float value) => (int)MathF.Round(value);
    public static bool Bool(bool current, int part, float value) => value >= 0.5f;

    /// <summary>Without a part, x and y together (a uniform 2D scale).</summary>
    public static Vector2 Vector2(Vector2 current, int part, float value) => part switch
    {
        0 => current with { X = value },
        1 => current with { Y = value },
        _ => new Vector2(value, value),
    };

    /// <summary>Without a part, x and y together; z is kept.</summary>
    public static Vector3 Vector3(Vector3 current, int part, float value) => part switch
    {
        0 => current with { X = value },
        1 => current with { Y = value },
        2 => current with { Z = value },
        _ => current with { X = value, Y = value },
    };

    public static Color Color(Color current, int part, float value) => part switch
    {
        0 => current with { R = value },
        1 => current with { G = value },
        2 => current with { B = value },
        _ => current with { A = value },
    };
}

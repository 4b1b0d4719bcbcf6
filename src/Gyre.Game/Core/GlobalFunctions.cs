using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Core;

/// <summary>
/// Base of the game's larger components: number, vector and colour helpers, the fixed-length list
/// helpers, and the enumerations several subsystems share. The helpers read no state, so they are
/// static and derived components call them unqualified.
/// </summary>
public abstract class GlobalFunctions : Component
{
    /// <summary>Which user volume setting scales a sound.</summary>
    public enum TypePlaying
    {
        Sound = 0,
        Music = 1,
    }

    /// <summary>A scripted mover's initial state, and the command a motion trigger gives.</summary>
    public enum AnimationType
    {
        Infinity = 1,
        Start = 2,
        End = 3,
        All = 4,
    }

    /// <summary>What sets an activation chain going.</summary>
    public enum AnimationTypeCollider
    {
        Start = 1,
        Trigger = 2,
        Collision = 3,
    }

    /// <summary>Which kind of scripted-motion component a motion trigger drives.</summary>
    public enum AnimationTypeBP
    {
        Basic = 1,
        Points = 2,
        Move = 3,
        Tramp = 4,
    }

    // ---- Numbers -------------------------------------------------------------------------------

    /// <summary>Wraps <paramref name="input"/> into [min, max] by whole spans.</summary>
    public static float Stable(float input, float min, float max)
    {
        var span = max - min;
        // An infinite value, or one so large that subtracting a span no longer changes it, would
        // never come back into range one span at a time.
        if (!float.IsFinite(input) || !(span > 0f)) return input;
        if (input > max + 4f * span)
        {
            // The loop would stop in (min, max].
            var offset = (input - (double)min) % span;
            input = offset == 0 ? max : (float)(min + offset);
        }
        else if (input < min - 4f * span)
        {
            // The loop would stop in [min, max).
            var offset = (input - (double)min) % span;
            input = offset == 0 ? min : (float)(min + offset + span);
        }
        while (input > max) input -= span;
        while (input < min) input += span;
        return input;
    }

    /// <summary>Clamps <paramref name="input"/> into [min, max].</summary>
    public static float Stable2(float input, float min, float max)
    {
        if (input > max) return max;
        if (input < min) return min;
        return input;
    }

    /// <summary>One wrap step only: a value far outside stays outside.</summary>
    public static float Stable3(float input, float min, float max)
    {
        if (input > max) return input - (max - min);
        if (input < min) return input + (max - min);
        return input;
    }

    /// <summary>
    /// Steps towards <paramref name="target"/> without passing it; a value outside the band
    /// <paramref name="ends"/> (lower, upper) jumps to the band's edge in the direction of travel.
    /// </summary>
    public static float MoveToward(float current, float target, float speed, Vector2 ends)
    {
        if (current > target)
        {
            var v = current - speed;
            if (v > ends.Y) return ends.Y;
            if (v < target) return target;
            return v;
        }
        if (current < target)
        {
            var v = current + speed;
            if (v > target) return target;
            if (v < ends.X) return ends.X;
            return v;
        }
        return current;
    }

    /// <summary>A step towards the target that, on passing it, carries on from the far end of a cyclic range.</summary>
    public static float MoveToward2(float current, float target, float speed, float min, float max)
    {
        if (current > target)
        {
            var v = current - speed;
            return v < target ? v + (max - target) : v;
        }
        if (current < target)
        {
            var v = current + speed;
            return v > target ? v - (target - min) : v;
        }
        return current;
    }

    /// <summary>A plain step towards the target that never passes it.</summary>
    public static float MoveToward3(float current, float target, float speed)
    {
        if (current > target) return Math.Max(current - speed, target);
        if (current < target) return Math.Min(current + speed, target);
        return current;
    }

    /// <summary>A point moved straight towards <paramref name="target"/> by at most <paramref name="maxStep"/>, landing on it when within reach.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var d = target - current;
        var length = d.Length();
        return length <= maxStep || length == 0f ? target : current + d / length * maxStep;
    }

    public static float Distance(Vector2 c) => MathF.Sqrt(c.X * c.X + c.Y * c.Y);

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> the shortest way round, degrees in (−180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta < 0f) delta += 360f;
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Position equality, as every arrival test uses it: a squared distance below 1e-10.</summary>
    public static bool SamePosition(Vector2 a, Vector2 b) => (a - b).LengthSquared() < SamePositionSquared;

    /// <inheritdoc cref="SamePosition(Vector2, Vector2)"/>
    public static bool SamePosition(Vector3 a, Vector3 b) => (a - b).LengthSquared() < SamePositionSquared;

    private const float SamePositionSquared = 1e-10f;

    /// <summary>True when <paramref name="pos"/> lies strictly inside the square of side <paramref name="assist"/> around <paramref name="target"/>.</summary>
    public static bool IsVectorTarget(Vector2 pos, Vector2 target, float assist)
    {
        var half = assist / 2f;
        var inside = MathF.Abs(pos.X - target.X) < half && MathF.Abs(pos.Y - target.Y) < half;
        System.Diagnostics.Debug.WriteLine(inside ? "True" : "False");
        return inside;
    }

    /// <summary>The colour with <paramref name="count"/> added to its alpha, kept within 0..1.</summary>
    public static Color ColorAriphA(Color input, float count) => input with { A = Math.Clamp(input.A + count, 0f, 1f) };

    // ---- Fixed-length lists ----------------------------------------------------------------------
    // Lists are never resized in place: each helper returns a new array for the caller to keep.
    // Removing an element held k times drops it every time yet shortens the list by one, so the last
    // k − 1 positions stay empty (null). Asking to remove something absent, or a position outside the
    // list, returns an unchanged copy.

    public static Body?[] Add(Body?[] old, Body? addComponent) => Append(old, addComponent);

    public static Body?[] Remove(Body?[] old, Body? removeComponent) => RemoveElementA(old, removeComponent);

    public static int[] Add(int[] old, int addComponent) => Append(old, addComponent);

    public static int[] Remove(int[] old, int removeComponent) => RemoveAtC(old, removeComponent);

    public static SceneObject?[] Remove(SceneObject?[] old, int removeComponent) => RemoveAtC(old, removeComponent);

    public static SceneObject?[] Add(SceneObject?[] old, SceneObject? addComponent) => Append(old, addComponent);

    public static SceneObject?[] Remove(SceneObject?[] old, SceneObject? removeComponent) => RemoveElementB(old, removeComponent);

    public static AudioSource?[] Add(AudioSource?[] old, AudioSource? addComponent) => Append(old, addComponent);

    public static AudioSource?[] Remove(AudioSource?[] old, AudioSource? removeComponent) => RemoveElementA(old, removeComponent);

    private static T[] Append<T>(T[] old, T item)
    {
        var list = new T[old.Length + 1];
        Array.Copy(old, list, old.Length);
        list[old.Length] = item;
        return list;
    }

    // Variant A: below two elements the result is empty outright.
    private static T?[] RemoveElementA<T>(T?[] old, T? item) where T : class
    {
        if (Array.IndexOf(old, item) < 0) return (T?[])old.Clone();
        if (old.Length < 2) return Array.Empty<T?>();
        return CopyAllBut(old, item);
    }

    // Variant B: only a single element gives the empty list directly.
    private static T?[] RemoveElementB<T>(T?[] old, T? item) where T : class
    {
        if (Array.IndexOf(old, item) < 0) return (T?[])old.Clone();
        if (old.Length == 1) return Array.Empty<T?>();
        return CopyAllBut(old, item);
    }

    private static T?[] CopyAllBut<T>(T?[] old, T? item) where T : class
    {
        var list = new T?[Math.Max(old.Length - 1, 0)];
        var next = 0;
        foreach (var element in old)
            if (!ReferenceEquals(element, item)) list[next++] = element;
        return list;
    }

    // Variant C: by position.
    private static T[] RemoveAtC<T>(T[] old, int index)
    {
        if (index < 0 || index >= old.Length) return (T[])old.Clone();
        if (old.Length == 1) return Array.Empty<T>();
        var list = new T[old.Length - 1];
        var next = 0;
        for (var i = 0; i < old.Length; i++)
            if (i != index) list[next++] = old[i];
        return list;
    }
}

using System.Globalization;

namespace Gyre.Engine.Content;

/// <summary>The values a number content gives may take; part of every check of a number it reads.</summary>
internal readonly record struct NumberRange(double Min, double Max)
{
    /// <summary>Any number field without a range of its own.</summary>
    public static readonly NumberRange Default = new(-ContentLimits.Number, ContentLimits.Number);

    /// <summary>Positions, angles, scales: the world's sane extent.</summary>
    public static readonly NumberRange World = new(-ContentLimits.World, ContentLimits.World);

    public static NumberRange? Of(ContentRangeAttribute? range) => range == null ? null : new NumberRange(range.Min, range.Max);

    public bool Contains(double value) => value >= Min && value <= Max;

    /// <summary>"a number from 0 to 100000".</summary>
    public string Describe(bool whole) => $"{(whole ? "a whole number" : "a number")} from {Format(Min)} to {Format(Max)}";

    public static string Format(double value) => value.ToString("0.################", CultureInfo.InvariantCulture);
}

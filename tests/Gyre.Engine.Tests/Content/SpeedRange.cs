namespace Gyre.Engine.Tests.Content;

/// <summary>A struct record: content fills a boxed copy, which must reach the field intact.</summary>
public struct SpeedRange
{
    public float min;
    public float max;
}

namespace Gyre.Engine.Content;

/// <summary>
/// A checked value from a content file, ready to be made: a constant, or something made fresh
/// for every object that gets it (a list, a record, a reference into the objects just built).
/// </summary>
internal abstract class ValuePlan
{
    public abstract object? Create(PopulatedTree scope);
}

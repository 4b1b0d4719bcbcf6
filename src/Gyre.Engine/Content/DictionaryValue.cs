/*
 * Builds a new dictionary on each call, so no two fields share one.
 */
using System.Collections;

namespace Gyre.Engine.Content;

/// <summary>A Dictionary&lt;string, T&gt; from a JSON object.</summary>
internal sealed class DictionaryValue(Type dictionaryType, (string Key, ValuePlan Value)[] entries) : ValuePlan
{
    public override object? Create(PopulatedTree scope)
    {
        var dictionary = (IDictionary)Activator.CreateInstance(dictionaryType)!;
        // The indexer replaces, so a repeated key keeps its last value.
        foreach (var (key, value) in entries) dictionary[key] = value.Create(scope);
        return dictionary;
    }
}

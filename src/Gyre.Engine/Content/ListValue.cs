using System.Collections;

namespace Gyre.Engine.Content;

/// <summary>A List&lt;T&gt; or T[]; a fresh one for every object, so objects never share a list.</summary>
internal sealed class ListValue(Type elementType, bool isArray, ValuePlan[] items) : ValuePlan
{
    private readonly System.Reflection.ConstructorInfo _listConstructor =
        typeof(List<>).MakeGenericType(elementType).GetConstructor(new[] { typeof(int) })!;

    public override object? Create(PopulatedTree scope)
    {
        if (isArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Create(scope), i);
            return array;
        }
        var list = (IList)_listConstructor.Invoke(new object[] { items.Length });
        foreach (var item in items) list.Add(item.Create(scope));
        return list;
    }
}

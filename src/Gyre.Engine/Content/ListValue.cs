using System.Collections;

namespace Gyre.Engine.Content;

/// <summary>A List&lt;T&gt; or T[]; a fresh one for every object, so objects never share a list.</summary>
internal sealed class ListValue(ValueTypeInfo info, ValuePlan[] items) : ValuePlan
{
    public override object? Create(PopulatedTree scope)
    {
        if (info.Category == ValueCategory.Array)
        {
            var array = Array.CreateInstance(info.Inner!, items.Length);
            for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Create(scope), i);
            return array;
        }
        var list = (IList)info.ListConstructor!.Invoke(new object[] { items.Length });
        foreach (var item in items) list.Add(item.Create(scope));
        return list;
    }
}

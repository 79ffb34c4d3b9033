using System.Reflection;

namespace Scoopwise.Automation;

/// <summary>
/// Marks a property that scripts and the state dump treat as one of the state's fields: <c>set</c> writes it and
/// <c>dump</c> lists it right after the field named by <see cref="After"/> (several after the same field in the order
/// they are declared), so a value held in a model, in a panel or under a corrected spelling keeps its name and its
/// place. Views placed after no field follow the fields, in the order they are declared.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class StateViewAttribute(string? after = null) : Attribute
{
    public string? After { get; } = after;
}

/// <summary>A public field, or a property marked <see cref="StateViewAttribute"/>, as <c>set</c> and <c>dump</c> see it.</summary>
public sealed class StateMember
{
    readonly FieldInfo? fieldInfo;
    readonly PropertyInfo? property;

    StateMember(FieldInfo f) { fieldInfo = f; }
    StateMember(PropertyInfo p) { property = p; }

    public string Name => fieldInfo?.Name ?? property!.Name;
    public Type Type => fieldInfo?.FieldType ?? property!.PropertyType;
    /// <summary>A readonly field, or a view without a public setter.</summary>
    public bool ReadOnly => fieldInfo?.IsInitOnly ?? property!.SetMethod is not { IsPublic: true };

    public object? GetValue(object owner) => fieldInfo != null ? fieldInfo.GetValue(owner) : property!.GetValue(owner);

    public void SetValue(object owner, object? value)
    {
        if (fieldInfo != null) fieldInfo.SetValue(owner, value);
        else property!.SetValue(owner, value);
    }

    /// <summary>
    /// The public instance fields in the order they are declared, each followed by the views placed after it, then the
    /// views placed after none. A view placed after a field that is not there is an error in the code, reported at once.
    /// </summary>
    public static IReadOnlyList<StateMember> Of(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        var views = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetCustomAttribute<StateViewAttribute>() != null)
            .OrderBy(p => p.MetadataToken)
            .ToList();
        var list = new List<StateMember>(fields.Length + views.Count);
        foreach (var f in fields)
        {
            list.Add(new StateMember(f));
            foreach (var p in views)
                if (p.GetCustomAttribute<StateViewAttribute>()!.After == f.Name) list.Add(new StateMember(p));
        }
        foreach (var p in views)
        {
            var after = p.GetCustomAttribute<StateViewAttribute>()!.After;
            if (after == null) list.Add(new StateMember(p));
            else if (!Array.Exists(fields, f => f.Name == after))
                throw new InvalidOperationException($"{type.Name}.{p.Name} is placed after '{after}', which is no public field");
        }
        return list;
    }

    /// <summary>The public instance field or the view of that name, or null.</summary>
    public static StateMember? Find(Type type, string name)
    {
        var f = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (f != null) return new StateMember(f);
        var p = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        return p?.GetCustomAttribute<StateViewAttribute>() != null ? new StateMember(p) : null;
    }
}

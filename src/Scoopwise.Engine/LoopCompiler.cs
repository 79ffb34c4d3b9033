using System.Reflection;
using System.Runtime.CompilerServices;

namespace Scoopwise.Engine;

/// <summary>
/// The frame loop's own methods are marked to be compiled fully optimised from their first call, and ReadyToRun
/// leaves such methods out of its image: the first frame of a published game then waits for the JIT to compile
/// them. A host compiles them here on a worker instead, while its window opens. Nothing runs; a method the
/// JIT compiled already is not compiled again, and one the first frame reaches while this compiles it waits for it.
/// </summary>
public static class LoopCompiler
{
    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Compiles every method of the engine marked so, for the types the world uses; names what it compiled.</summary>
    public static List<string> CompileEngineLoops()
    {
        var types = typeof(World).Assembly.GetTypes();
        // A generic type is compiled for the instantiations the world holds (its rosters), and a generic method for
        // the value types that meet its constraints (the passes over a roster).
        var held = typeof(World).GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Select(f => f.FieldType).Where(t => t.IsConstructedGenericType).Distinct().ToArray();
        var structs = types.Where(t => t.IsValueType && !t.IsGenericTypeDefinition && !t.IsEnum).ToArray();
        var compiled = new List<string>();
        foreach (var type in types)
        {
            if (type.IsInterface) continue;
            var closedTypes = type.IsGenericTypeDefinition ? held.Where(h => h.GetGenericTypeDefinition() == type) : [type];
            foreach (var closed in closedTypes)
                foreach (var method in closed.GetMethods(All).Concat<MethodBase>(closed.GetConstructors(All)))
                {
                    if (method.IsAbstract || (method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0) continue;
                    if (method is MethodInfo { IsGenericMethodDefinition: true } generic)
                    {
                        foreach (var s in structs)
                            if (Fits(generic, s, closed)) compiled.Add(Prepare(generic.MakeGenericMethod(s), closed));
                    }
                    else compiled.Add(Prepare(method, closed));
                }
        }
        return compiled;
    }

    static bool Fits(MethodInfo generic, Type candidate, Type declaring)
    {
        var parameters = generic.GetGenericArguments();
        if (parameters.Length != 1) return false;
        var p = parameters[0];
        if ((p.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0 && !candidate.IsValueType) return false;
        foreach (var constraint in p.GetGenericParameterConstraints())
            if (constraint != typeof(ValueType) && !Closed(constraint, declaring).IsAssignableFrom(candidate)) return false;
        return true;
    }

    // Reflection leaves a constraint such as IRosterPass<T> open even on a closed type; this puts the type's arguments in.
    static Type Closed(Type t, Type declaring)
    {
        if (t.IsGenericParameter) return t.DeclaringMethod == null ? declaring.GetGenericArguments()[t.GenericParameterPosition] : t;
        if (!t.IsConstructedGenericType || !t.ContainsGenericParameters) return t;
        return t.GetGenericTypeDefinition().MakeGenericType(t.GetGenericArguments().Select(a => Closed(a, declaring)).ToArray());
    }

    static string Prepare(MethodBase method, Type declaring)
    {
        var instantiation = declaring.GetGenericArguments().Concat(method.IsGenericMethod ? method.GetGenericArguments() : [])
            .Select(t => t.TypeHandle).ToArray();
        RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation.Length > 0 ? instantiation : null);
        return $"{Name(declaring)}.{method.Name}" + (method.IsGenericMethod ? $"<{string.Join(",", method.GetGenericArguments().Select(Name))}>" : "");
    }

    static string Name(Type t) => t.IsConstructedGenericType
        ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(",", t.GetGenericArguments().Select(Name))}>"
        : t.Name;
}

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Kestrane.Engine.Core;

/// <summary>
/// One compiled method per component type that copies every copied field from a template's component to its copy:
/// plain values and shared references are assigned as they are (no boxing), references into the template are
/// remapped, arrays and lists are copied with their elements remapped. Built once per type, on its first copy.
/// </summary>
internal static class FieldCopier
{
    public delegate void CopyFields(Component source, Component copy, TemplateCopyMap map);

    private static readonly ConcurrentDictionary<Type, CopyFields> Cache = new();

    public static CopyFields For(Type type) => Cache.GetOrAdd(type, Compile);

    /// <summary>The fields a copy takes: every instance field below <see cref="Component"/>, except delegates and [NotCopied].</summary>
    internal static List<FieldInfo> CopiedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (Type? k = type; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields;
    }

    private static CopyFields Compile(Type type)
    {
        // Skipping visibility lets the method write private and read-only fields, as reflection did.
        var method = new DynamicMethod("CopyFields_" + type.Name, null, [typeof(Component), typeof(Component), typeof(TemplateCopyMap)],
            typeof(FieldCopier).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        LocalBuilder source = il.DeclareLocal(type), copy = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, copy);
        foreach (FieldInfo f in CopiedFields(type))
        {
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, f);
            MethodInfo? map = MapperFor(f.FieldType);
            if (map != null)
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, map);
                if (map.ReturnType != f.FieldType) il.Emit(OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<CopyFields>();
    }

    /// <summary>The helper that turns a template's value of this field type into the copy's; null: assign as it is.</summary>
    private static MethodInfo? MapperFor(Type t)
    {
        if (t.IsValueType || t == typeof(string)) return null;
        if (typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t))
        {
            return Helper(nameof(MapReference)).MakeGenericMethod(t);
        }
        if (t.IsArray && t.GetArrayRank() == 1 && t.GetElementType() is { } element) return Helper(nameof(MapArray)).MakeGenericMethod(element);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Helper(nameof(MapList)).MakeGenericMethod(t.GetGenericArguments()[0]);
        // A field that may hold anything (object, an interface, an abstract base): decide by what it holds.
        if (t.IsInterface || t.IsAbstract || t == typeof(object) || t == typeof(Array)) return Helper(nameof(MapValue));
        return null;
    }

    private static MethodInfo Helper(string name) => typeof(FieldCopier).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;

    private static T MapReference<T>(T value, TemplateCopyMap map) where T : class => map.Map(value);

    private static T[]? MapArray<T>(T[]? array, TemplateCopyMap map)
    {
        if (array == null) return null;
        if (array.GetType() != typeof(T[])) return (T[]?)MapValue(array, map);
        var clone = (T[])array.Clone();
        if (typeof(T).IsValueType || typeof(T) == typeof(string)) return clone;
        for (int i = 0; i < clone.Length; i++) clone[i] = (T)MapValue(clone[i], map)!;
        return clone;
    }

    private static List<T>? MapList<T>(List<T>? list, TemplateCopyMap map)
    {
        if (list == null) return null;
        if (list.GetType() != typeof(List<T>)) return list;
        var clone = new List<T>(list.Count);
        if (typeof(T).IsValueType || typeof(T) == typeof(string))
        {
            clone.AddRange(list);
            return clone;
        }
        foreach (T item in list) clone.Add((T)MapValue(item, map)!);
        return clone;
    }

    /// <summary>A value whose kind is only known at run time: objects in the template remapped, arrays and lists copied.</summary>
    private static object? MapValue(object? value, TemplateCopyMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component or Transform:
                return map.Map(value);
            case Array array:
                {
                    var clone = (Array)array.Clone();
                    Type? et = array.GetType().GetElementType();
                    if (et != null && !et.IsValueType && et != typeof(string))
                    {
                        for (int i = 0; i < clone.Length; i++) clone.SetValue(MapValue(array.GetValue(i), map), i);
                    }
                    return clone;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var clone = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (object? item in list) clone.Add(MapValue(item, map));
                    return clone;
                }
            default:
                return value;
        }
    }
}

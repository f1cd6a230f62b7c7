using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Siegefield.Tests.Scenes;

/// <summary>Where the runtime really put an instance field of a class: its byte offset from the object reference.</summary>
internal static class FieldOffsets
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The byte span, first byte to last, that the named fields of <paramref name="type"/> cover together.</summary>
    public static int SpanOf(Type type, params string[] fields)
    {
        var (first, end) = RangeOf(type, fields);
        return end - first;
    }

    /// <summary>The offsets of the first byte and just past the last byte of the named fields together; the object
    /// reference itself points at the type pointer, offset 0.</summary>
    public static (int First, int End) RangeOf(Type type, params string[] fields)
    {
        var instance = RuntimeHelpers.GetUninitializedObject(type);
        var first = int.MaxValue;
        var end = 0;
        foreach (var name in fields)
        {
            var field = FindField(type, name);
            var offset = OffsetOf(field, instance);
            first = Math.Min(first, offset);
            end = Math.Max(end, offset + SizeOf(field.FieldType));
        }

        return (first, end);
    }

    private static FieldInfo FindField(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var field = t.GetField(name, Instance | BindingFlags.DeclaredOnly)
                ?? t.GetField($"<{name}>k__BackingField", Instance | BindingFlags.DeclaredOnly);
            if (field != null)
            {
                return field;
            }
        }

        throw new ArgumentException($"{type.Name} has no field {name}.", nameof(name));
    }

    private static int OffsetOf(FieldInfo field, object instance)
    {
        // The field's address minus the object's, both taken in one small method so the object cannot move between.
        var method = new DynamicMethod("OffsetOf", typeof(long), [typeof(object)], typeof(FieldOffsets).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldflda, field);
        il.Emit(OpCodes.Conv_U);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Conv_U);
        il.Emit(OpCodes.Sub);
        il.Emit(OpCodes.Conv_I8);
        il.Emit(OpCodes.Ret);
        return (int)(long)method.Invoke(null, [instance])!;
    }

    private static int SizeOf(Type type) => type.IsValueType
        ? (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(type).Invoke(null, null)!
        : IntPtr.Size;
}

using System.Reflection;
using System.Reflection.Emit;

namespace Sandline.Platform;

/// <summary>
/// Sets every listed field of an object from an array of values in one compiled call: putting a
/// reused copy back sets some hundred fields per spawn, and reflection's one call per field was
/// most of the cost of a spawn. Read-only fields are set too, as the runtime allows for code it
/// makes itself.
/// </summary>
internal static class FieldWriter
{
    public delegate void WriteAll(object target, object?[] values);

    public static WriteAll For(Type type, FieldInfo[] fields)
    {
        var method = new DynamicMethod("Put back " + type.Name, null, [typeof(object), typeof(object?[])], typeof(FieldWriter).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, field.DeclaringType!);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Ldelem_Ref);
            il.Emit(field.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, field.FieldType);
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<WriteAll>();
    }
}

using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Sandline.Platform;

/// <summary>
/// A call of a component's public operation by name, with no argument or one string argument,
/// as UI buttons and animation events bind them in level data. Only public instance methods
/// declared by component classes below <see cref="Component"/> can be bound: level data can
/// never reach the engine's own operations or any other type.
/// </summary>
public sealed class MethodBinding
{
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Cache = new();

    public MethodBinding(string method, string? argument = null, string? componentType = null)
    {
        Method = method;
        Argument = argument;
        ComponentType = componentType;
    }

    public string Method { get; }

    public string? Argument { get; }

    /// <summary>The class whose operation is called; null means the first component that has it.</summary>
    public string? ComponentType { get; }

    /// <summary>Whether a component of this type has an operation this binding can call.</summary>
    public static bool CanBind(Type componentType, string method, bool withArgument) => Find(componentType, method, withArgument) is not null;

    /// <summary>
    /// Finds and compiles, ahead of play, the call this binding makes on <paramref name="target"/>:
    /// the first call of an operation would otherwise pay for that in the middle of a level.
    /// </summary>
    internal void Prepare(GameObject target)
    {
        foreach (var component in target.ComponentList)
        {
            if (!component.Removed && (ComponentType is null || component.GetType().Name == ComponentType)
                && Find(component.GetType(), Method, Argument is not null) is { } method)
            {
                CallerOf(method);
                ToString();
                return;
            }
        }
    }

    /// <summary>Calls the operation on the first matching component of <paramref name="target"/>; false when none has it.</summary>
    public bool Invoke(GameObject target)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Removed || (ComponentType is not null && component.GetType().Name != ComponentType))
            {
                continue;
            }
            var method = Find(component.GetType(), Method, Argument is not null);
            if (method is null)
            {
                continue;
            }
            _next = (target.Scene.Runtime, component, method);
            target.Scene.Runtime.Guards.Nested(ToString(), _runNext ??= RunNext);
            _next = default;
            return true;
        }
        return false;
    }

    // Animation events call their bindings every few frames: the calls reuse one pair of
    // delegates instead of two closures each. Each reads what it is to call before it calls
    // anything, so a binding that an operation of its own reaches again still calls the right one.
    private (GameRuntime Runtime, Component Component, MethodInfo Method) _next;
    private MethodInfo? _calling;
    private Action? _runNext;
    private Action<Component>? _callNext;
    private string? _label;

    private void RunNext()
    {
        var (runtime, component, method) = _next;
        _next = default;
        _calling = method;
        runtime.Invoke(component, _callNext ??= CallNext, Method);
    }

    private void CallNext(Component component)
    {
        var method = _calling!;
        _calling = null;
        Call(method, component);
    }

    // A compiled call, not reflection's: its faults reach the error policy as they are, and it
    // costs nothing per call once made.
    private void Call(MethodInfo method, Component component) => CallerOf(method)(component, Argument);

    private static readonly ConcurrentDictionary<MethodInfo, Action<Component, string?>> Callers = new();

    private static Action<Component, string?> CallerOf(MethodInfo method) =>
        Callers.GetOrAdd(method, static m =>
        {
            var call = new DynamicMethod("Call " + m.Name, null, [typeof(Component), typeof(string)], typeof(MethodBinding).Module, skipVisibility: true);
            var il = call.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, m.DeclaringType!);
            if (m.GetParameters().Length == 1)
            {
                il.Emit(OpCodes.Ldarg_1);
            }
            il.Emit(m.IsVirtual ? OpCodes.Callvirt : OpCodes.Call, m);
            if (m.ReturnType != typeof(void))
            {
                il.Emit(OpCodes.Pop);
            }
            il.Emit(OpCodes.Ret);
            return call.CreateDelegate<Action<Component, string?>>();
        });

    /// <summary>The operation a binding of this name calls on a component of <paramref name="type"/>, or null.</summary>
    internal static MethodInfo? Find(Type type, string name, bool withArgument) =>
        Cache.GetOrAdd((type, name, withArgument), static key =>
        {
            var (type, name, withArgument) = key;
            if (!typeof(Component).IsAssignableFrom(type))
            {
                return null;
            }
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (method.Name != name || method.IsGenericMethodDefinition || method.IsSpecialName ||
                    method.DeclaringType is null || method.DeclaringType == typeof(Component) ||
                    !typeof(Component).IsAssignableFrom(method.DeclaringType) ||
                    method.DeclaringType.Assembly == typeof(Component).Assembly && method.DeclaringType.IsAbstract)
                {
                    continue;
                }
                var parameters = method.GetParameters();
                if (withArgument ? parameters.Length == 1 && parameters[0].ParameterType == typeof(string) : parameters.Length == 0)
                {
                    return method;
                }
            }
            return null;
        });

    public override string ToString() => _label ??= Argument is null ? $"{Method}()" : $"{Method}(\"{Argument}\")";
}

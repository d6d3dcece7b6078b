using System.Collections.Concurrent;
using System.Reflection;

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
    private object?[]? _arguments;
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

    private void Call(MethodInfo method, Component component)
    {
        try
        {
            method.Invoke(component, Argument is null ? null : _arguments ??= [Argument]);
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null)
        {
            // The operation's own fault, not the reflection wrapper, is what the error policy sees.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
        }
    }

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

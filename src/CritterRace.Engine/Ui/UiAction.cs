using System.Collections.Concurrent;
using System.Reflection;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

/// <summary>
/// One operation a control calls: a method of a target component found by name (from
/// <c>nameof</c> in code, never outside text), taking nothing or one integer argument such as
/// a shop card's index. The method is looked up once per type and name and bound to a delegate
/// at creation, so calling it costs no reflection.
/// </summary>
public sealed class UiAction
{
    private static readonly ConcurrentDictionary<(Type Type, string Name, bool WithArgument), MethodInfo> Methods = new();

    private readonly Action? _call;
    private readonly Action<int>? _callWithArgument;

    private UiAction(Component target, string methodName, int? argument)
    {
        Target = target;
        MethodName = methodName;
        Argument = argument;
        var method = Methods.GetOrAdd((target.GetType(), methodName, argument.HasValue), static key => Find(key.Type, key.Name, key.WithArgument));
        if (argument.HasValue)
        {
            _callWithArgument = method.CreateDelegate<Action<int>>(target);
        }
        else
        {
            _call = method.CreateDelegate<Action>(target);
        }
    }

    public Component Target { get; }

    public string MethodName { get; }

    /// <summary>The integer passed to the method, or null for a method without parameters.</summary>
    public int? Argument { get; }

    /// <summary>Binds the parameterless method <paramref name="methodName"/> of <paramref name="target"/>; throws when there is none.</summary>
    public static UiAction Bind(Component target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        return new UiAction(target, methodName, null);
    }

    /// <summary>Binds the method <paramref name="methodName"/>(int) of <paramref name="target"/> with a fixed argument; throws when there is none.</summary>
    public static UiAction Bind(Component target, string methodName, int argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        return new UiAction(target, methodName, argument);
    }

    /// <summary>Calls the method, unless its component's object is gone.</summary>
    public void Invoke()
    {
        if (Target.Object is null || Target.Object.IsGone)
        {
            return;
        }

        if (_callWithArgument is not null)
        {
            _callWithArgument(Argument.GetValueOrDefault());
        }
        else
        {
            _call!();
        }
    }

    public override string ToString() => Argument is { } value ? $"{Target.GetType().Name}.{MethodName}({value})" : $"{Target.GetType().Name}.{MethodName}()";

    private static MethodInfo Find(Type type, string name, bool withArgument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        Type[] parameters = withArgument ? [typeof(int)] : Type.EmptyTypes;
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, flags, parameters);
            if (method is not null && method.ReturnType == typeof(void))
            {
                return method;
            }
        }

        var shape = withArgument ? "(int)" : "()";
        throw new ArgumentException($"{type.Name} has no method void {name}{shape} for a button to call.", nameof(name));
    }
}

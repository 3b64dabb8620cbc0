/*
 * Keeps component methods to be called by name at a later game time. Schedule resolves the name by
 * reflection and adds an entry with its due time; FireDue invokes the entries that are due.
 * Cancelling or firing only flags an entry, and the sweep that ends FireDue removes it, so a
 * cancel from inside a called method does not shift the list.
 */
using System.Collections.Concurrent;
using System.Reflection;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Timing;

/// <summary>
/// Calls a component's parameterless method by name after a delay in game time. Names come
/// from <c>nameof</c> in code; a name the component lacks is an error at the call site.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>
    /// Static, so all runtimes share it and a type's name is normally searched once. A failed
    /// search throws and stores nothing.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> Methods = new();

    private readonly Runtime _runtime;
    private readonly List<Pending> _pending = [];

    internal DelayedCalls(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>
    /// Cancelled entries still count until the next sweep.
    /// </summary>
    public int Count => _pending.Count;

    internal void Schedule(Component target, string methodName, float delaySeconds)
    {
        var method = Methods.GetOrAdd((target.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        // A negative delay counts as zero: at time 10, a delay of 1.5 is due at 11.5 and one of -2
        // at 10.
        _pending.Add(new Pending(target, methodName, method, _runtime.Time.Time + Math.Max(0f, delaySeconds)));
    }

    internal bool IsPending(Component target, string methodName)
    {
        foreach (var call in _pending)
        {
            if (!call.Cancelled && call.Target == target && call.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal void Cancel(Component target, string methodName)
    {
        foreach (var call in _pending)
        {
            if (call.Target == target && call.Name == methodName)
            {
                call.Cancelled = true;
            }
        }
    }

    internal void Clear() => _pending.Clear();

    /// <summary>Fires every call that is due, in the order they were scheduled (frame step 6).</summary>
    internal void FireDue()
    {
        var now = _runtime.Time.Time;
        // Calls scheduled by the methods invoked below land past this count, so one that
        // reschedules itself with no delay waits for the next pass.
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _pending[i];
            if (call.Cancelled || call.Target.Object.IsGone)
            {
                call.Cancelled = true;
                continue;
            }

            if (now < call.Due)
            {
                continue;
            }

            // Flagged before the invoke, so a method that throws is not called again.
            call.Cancelled = true;
            try
            {
                call.Method.Invoke(call.Target, null);
            }
            catch (TargetInvocationException ex) when (!_runtime.RethrowComponentErrors)
            {
                _runtime.ReportComponentError(call.Target, ex.InnerException ?? ex);
            }
        }

        _pending.RemoveAll(static c => c.Cancelled);
    }

    private static MethodInfo Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbs type by type because reflection does not return a base class's private methods
        // through a derived type; the nearest declaration wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
            {
                return method;
            }
        }

        throw new ArgumentException($"{type.Name} has no parameterless method '{name}'.", nameof(name));
    }

    private sealed class Pending(Component target, string name, MethodInfo method, double due)
    {
        public Component Target { get; } = target;

        public string Name { get; } = name;

        public MethodInfo Method { get; } = method;

        public double Due { get; } = due;

        public bool Cancelled { get; set; }
    }
}

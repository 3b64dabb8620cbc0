// STAND-IN: replaced by the real implementation at merge
using System.Reflection;

namespace CritterRace.Engine.Ui;

public sealed partial class UiSystem
{
    public bool Click(string objectName)
    {
        var button = _runtime.FindByName(objectName)?.GetComponent<Button>();
        if (button?.Target is not { } target || button.Operation is not { } operation)
        {
            return false;
        }

        object[]? args = button.Argument is { } arg ? [arg] : null;
        // The exact signature picks the overload: no parameters without an argument, a single int
        // with one. When the target has no such public instance method the lookup gives null,
        // nothing runs and the click reports false.
        var method = target.GetType().GetMethod(operation, BindingFlags.Instance | BindingFlags.Public, args is null ? Type.EmptyTypes : [typeof(int)]);
        method?.Invoke(target, args);
        return method is not null;
    }
}

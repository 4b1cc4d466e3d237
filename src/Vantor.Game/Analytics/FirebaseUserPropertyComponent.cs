/*
 * Runs one routine from start: it waits until the analytics platform has started, lets the
 * subclass find a value, and passes that value to the platform under the authored name. Without a
 * platform the wait does not end, so no value is asked for and no property is set.
 */
using System.Collections;
using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Analytics;

/// <summary>Sets one user property on the analytics platform once it is ready, with a value found at run time.</summary>
public abstract class FirebaseUserPropertyComponent : Component
{
    [Authored] public string _name = "";

    private FirebaseServices? _services;
    private IAnalyticsPlatform? _platform;

    private void Constructor(FirebaseServices services, IAnalyticsPlatform? platform = null)
    {
        _services = services;
        _platform = platform;
    }

    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        _services ??= this.ProjectService<FirebaseServices>();
        yield return _services.WaitInit;
        yield return GetValue(OnResult);
    }

    /// <summary>
    /// Implementations hand their value to the callback; each call sets the property again, and
    /// without a call it stays unset.
    /// </summary>
    protected abstract IEnumerator GetValue(Action<string> callback);

    private void OnResult(string value)
    {
        _platform?.SetUserProperty(_name, value);
        Log.Debug("<b>[FirebaseUserPropertyComponent]:</b> Add user property: " + _name + " = " + value);
    }
}

using Vantor.Engine;

namespace Vantor.Levels.CandlePaper;

/// <summary>
/// A candle that is ready (lit) or not: <see cref="Prepared"/> shows <c>_good</c> or <c>_bad</c> and
/// tells content through <c>_preparedEvent</c> or <c>_notPreparedEvent</c>. It is lit on its first frame.
/// </summary>
public class Candle : Component
{
    [Authored] private SceneObject? _good = null;
    [Authored] private SceneObject? _bad = null;
    [Authored] private bool _prepared = true;
    [Authored] private BoundEvent _preparedEvent = new();
    [Authored] private BoundEvent _notPreparedEvent = new();

    public bool Prepared
    {
        get => _prepared;
        set
        {
            _prepared = value;
            _good?.SetActive(value);
            _bad?.SetActive(!value);
            if (value) _preparedEvent.Invoke();
            else _notPreparedEvent.Invoke();
        }
    }

    protected override void OnStart() => Prepared = true;
}

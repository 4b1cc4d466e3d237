using Vantor.Engine.Serialization;
using Vantor.Memento;

namespace Vantor.Daily.Core;

/// <summary>The saved form of a daily reward's last claim: one date and time, the minimum date when never claimed.</summary>
[NrbfRecord("Vantor.Daily.Core.DateTimeData", "Vantor.Game")]
public sealed class DateTimeData : IState
{
    [NrbfField(0)] public DateTime _value;

    public DateTimeData()
    {
    }

    public DateTimeData(DateTime value) => _value = value;

    public DateTime Value => _value;
}

using Vantor.Analytics.ProductEventsSystem.Core;

namespace Vantor.Analytics.GameEvents;

/// <summary>A component that adds pairs to the session-start event.</summary>
public interface IParams
{
    IEnumerable<AdditionalParameter> GetParams();
}

using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Rewards;

/// <summary>Holds the hint button and the close buttons of the video offer and of the hint, for content to reach; no behaviour.</summary>
public class HintCancelWait : Component
{
    [Authored] public Button? _hintButton;
    [Authored] public Button? _closeWatchAdButton;
    [Authored] public Button? _closeHintButton;
}

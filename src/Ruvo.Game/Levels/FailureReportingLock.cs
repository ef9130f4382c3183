using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Levels;

/// <summary>
/// A lock of the level-1 chain that reports a use without the right item at most once per 5 s:
/// the key door, the electrical panel, the nailed door. A failure shows no text and plays no sound.
/// </summary>
public abstract class FailureReportingLock : MonoBehaviour
{
    public const float FailDelaySeconds = 5f;

    /// <summary>A failure was reported less than 5 s ago.</summary>
    public bool failDelay;

    protected void ReportFailure(string eventName)
    {
        if (failDelay) return;
        failDelay = true;
        StaticMetricaSender.ReportEvent(FindFirst<GameController>(), StaticMetricaSender.reportType.PART_FAILED, eventName);
        Invoke(nameof(ResetFailDelay), FailDelaySeconds);
    }

    public void ResetFailDelay() => failDelay = false;
}

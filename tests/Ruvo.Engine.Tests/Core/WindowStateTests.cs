namespace Ruvo.Engine.Tests.Core;

/// <summary>The window's focus as the host reports it each frame: a loss is a change from focused, never how a window started.</summary>
public class WindowStateTests
{
    [Theory]
    [InlineData(new[] { true, false }, new[] { false, true })]
    [InlineData(new[] { false, false, true, false }, new[] { false, false, false, true })]   // opened behind another window
    [InlineData(new[] { true, true, false, false }, new[] { false, false, true, false })]    // said once
    public void A_lost_focus_is_reported_once_in_the_frame_it_goes(bool[] reports, bool[] lost)
    {
        var w = new WindowState();
        w.AttachWindow(false);
        for (int i = 0; i < reports.Length; i++)
        {
            w.SetFocused(reports[i]);
            Assert.Equal(lost[i], w.lostFocusThisFrame);
            Assert.Equal(reports[i], w.focused);
        }
    }
}

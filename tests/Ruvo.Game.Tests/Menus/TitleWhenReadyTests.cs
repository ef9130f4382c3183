/*
 * Steps a title picture through its fade frame by frame, recording the alpha after each frame, and
 * then checks the curve, the sprite and the log entry.
 */
using Ruvo.Engine;
using Ruvo.Game.Menus;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Menus;

public class TitleWhenReadyTests
{
    [Fact]
    public void The_painted_title_comes_up_out_of_the_black_in_half_a_second_and_the_log_says_when()
    {
        TitleLettering.WarmUp();
        using var t = new GameTestWorld();
        Image picture = null;
        t.Scene("start", () =>
        {
            var title = new GameObject("Title");
            picture = title.AddComponent<Image>();
            picture.color = new Color(0.8f, 0.8f, 0.8f, 1f);
            title.AddComponent<TitleWhenReady>(w => { w.picture = picture; w.fadeSeconds = 0.5f; });
        }).Start();

        var alphas = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            t.Frame();
            alphas.Add(picture.color.a);
        }
        Assert.True(picture.enabled);
        Assert.Same(TitleLettering.Sprite, picture.sprite);
        Assert.InRange(alphas[1], 0.01f, 0.2f);                        // a frame after it is shown: barely there
        // A fade of 0.5 s at 60 frames a second takes 30 frames, so index 31 lies 30 frames after
        // index 1.
        Assert.Equal(1f, alphas[31]);                                  // half a second of frames later: in full view
        // Equality with the sorted copy means that no frame is darker than the one before.
        Assert.Equal(alphas.OrderBy(a => a), alphas);                  // it only ever comes up
        Assert.Equal(1, t.World.LogBook.CountContaining("Title in view"));
    }
}

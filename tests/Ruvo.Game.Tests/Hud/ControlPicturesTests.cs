using Ruvo.Engine;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;
using Ruvo.Game.Tests.Player;

namespace Ruvo.Game.Tests.Hud;

public class ControlPicturesTests
{
    /// <summary>The button is one painted picture: a light opaque hand over a dark see-through disc, clear outside it.</summary>
    [Theory]
    [InlineData(96, 74, "hand")]     // the palm
    [InlineData(90, 125, "hand")]    // the longest finger
    [InlineData(160, 96, "disc")]    // beside the hand, inside the rim
    [InlineData(2, 2, "clear")]      // a corner outside the disc
    [InlineData(189, 189, "clear")]
    public void The_interaction_button_paints_a_hand_on_a_disc(int x, int y, string part)
    {
        var c = ControlPictures.InteractionButton().GetPixel(x, y);
        switch (part)
        {
            case "hand": Assert.True(c.a > 0.9f && c.r > 0.85f, $"{c}"); break;
            case "disc": Assert.True(c.a > 0.2f && c.a < 0.7f && c.r < 0.2f, $"{c}"); break;
            default: Assert.True(c.a < 0.01f, $"{c}"); break;
        }
    }

    [Fact]
    public void The_interaction_button_draws_its_picture_and_no_flat_blocks()
    {
        using var f = new PlayerFixture(() => { });
        var controls = PlayerControls.Build(f.Rig);
        var images = controls.interactionButton.GetComponentsInChildren<Image>(includeInactive: true);
        var only = Assert.Single(images);
        Assert.Same(ControlPictures.InteractionButton(), only.sprite?.texture);
        Assert.Same(ControlPictures.Plate(), controls.escapeButton.GetComponent<Image>().sprite?.texture);
    }
}

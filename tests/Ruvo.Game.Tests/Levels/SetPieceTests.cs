/*
 * Builds one panel with a broken and a mended box, then steps the world frame by frame and records
 * the moment at which the broken box's wire goes from dark to lit. The recorded times show both
 * how often it flashes and how uneven the gaps are. At the end the boxes are swapped by
 * activation, and the wire has to fall silent.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Tests.Monsters;

namespace Ruvo.Game.Tests.Levels;

/// <summary>The set pieces that do something: the broken panel's cut wire spits sparks and flashes at no steady beat until the panel is mended.</summary>
public class SetPieceTests
{
    [Fact]
    public void The_broken_panel_sparks_and_flashes_irregularly_and_the_mended_one_does_not()
    {
        GameObject broken = null, mended = null;
        using var w = new MonsterWorld(() =>
        {
            var panel = new GameObject("Panel").transform;
            PanelModels.Cabinet(panel, 3f);
            broken = new GameObject("BrokenBox", panel);
            PanelModels.Broken(broken.transform);
            mended = new GameObject("FixedBox", panel);
            PanelModels.Mended(mended.transform);
            mended.SetActive(false);
        });
        var wire = broken.GetComponentInChildren<SparkingWire>();
        Assert.NotNull(wire);
        // The mended box is already inactive, so the search has to include inactive objects to
        // prove anything.
        Assert.Null(mended.GetComponentInChildren<SparkingWire>(includeInactive: true));
        var flashes = new List<double>();
        bool lit = false;
        for (int f = 0; f < 60 * 30; f++)
        {
            w.Frame();
            bool now = wire.flash.intensity > 0f;
            // Only the step from dark to lit counts, so a flash lasting several frames is recorded
            // once.
            if (now && !lit) { flashes.Add(w.World.Clock.time); Assert.True(wire.sparks.isPlaying, "sparks with every flash"); }
            lit = now;
        }
        Assert.True(flashes.Count >= 8, $"{flashes.Count} flashes in 30 s");
        var gaps = flashes.Zip(flashes.Skip(1), (a, b) => b - a).ToArray();
        // Gaps of 0.2 and 0.8 s pass, since 0.8 > 0.6; an even beat makes both ends equal and
        // fails.
        Assert.True(gaps.Max() > 3 * gaps.Min(), "no steady beat");
        // Mended: the broken model goes, and nothing flashes any more.
        broken.SetActive(false);
        mended.SetActive(true);
        w.Seconds(5f);
        Assert.False(wire.flash.isActiveAndEnabled || wire.sparks.isActiveAndEnabled);
        Assert.Empty(mended.GetComponentsInChildren<ParticleSystem>());
    }
}

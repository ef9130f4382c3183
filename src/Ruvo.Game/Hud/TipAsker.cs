using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Services;

namespace Ruvo.Game.Hud;

/// <summary>
/// The hint offer: "Watch an AD to get a hint?" with Yes and No. Yes asks for a rewarded
/// advertisement; when it has been watched the hint is granted (<see cref="TipGet"/>): hint zones
/// of the first four kinds stop offering, one more hint is counted, and the hint panel follows.
/// </summary>
public sealed class TipAsker : MonoBehaviour
{
    public const float PanelDelaySeconds = 0.5f;

    GUIScript gui;
    ObjectTemplate tipMessage;
    readonly TextTable texts = new(new[,]
    {
        { "Watch an AD to get a hint?", "Посмотреть рекламу чтобы получить подсказку?" },
        { "Yes", "Да" },
        { "No", "Нет" },
    });
    internal Text[] field = new Text[3];

    protected override void Start()
    {
        int lang = FindFirst<GameController>()?.language ?? 0;
        for (int i = 0; i < 3; i++)
            if (field != null && i < field.Length && field[i] != null) field[i].text = texts[i, lang];
        gui = FindFirst<GUIScript>();
        tipMessage = Resources.LoadTemplate("TipMessage");
    }

    string KindName => gui != null ? gui.tip_type.ToString() : "";

    /// <summary>Yes: reports the hint kind, then asks for a rewarded advertisement; the offer stays open.</summary>
    public void Accept()
    {
        EnsureGui();
        StaticMetricaSender.ReportEvent(FindFirst<GameController>(), StaticMetricaSender.reportType.HELP_TRY, KindName);
        var front = FindFirst<AdsInit>();
        if (front != null) front.ShowRewardedAd();
        else Log.Error("TipAsker: there is no advertising front; no rewarded advertisement is shown");
    }

    /// <summary>No: closes the offer.</summary>
    public void Close() => Destroy(gameObject);

    /// <summary>Grants the hint (a rewarded advertisement was watched to the end).</summary>
    public void TipGet()
    {
        EnsureGui();
        int kind = gui != null ? (int)gui.tip_type : -1;
        if (kind >= 0 && kind <= 3)
        {
            foreach (var zone in World.Require().Objects.FindAll<TipTrigger>(includeInactive: true))
                if ((int)zone.type == kind) Destroy(zone);
        }
        var controller = FindFirst<GameController>();
        if (controller != null) controller.helpsUsed++;
        StaticMetricaSender.ReportEvent(controller, StaticMetricaSender.reportType.HELP_ACTIVATED, KindName);
        Invoke(nameof(TipEnd), PanelDelaySeconds);
    }

    void TipEnd()
    {
        if (tipMessage != null) Instantiate(tipMessage);
        EnsureGui();
        gui?.HideTipButton();
        Destroy(gameObject);
    }

    // A reward may land before this offer's own start (created and rewarded in one frame).
    void EnsureGui()
    {
        if (!Alive(gui)) gui = FindFirst<GUIScript>();
    }
}

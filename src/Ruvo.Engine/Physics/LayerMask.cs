namespace Ruvo.Engine;

/// <summary>
/// Layers by name and number, and masks of layers (bit n set = layer n included).
/// The world's layers: 0 "Default" (walls, floors, furniture), 1 "TransparentFX",
/// 2 "Ignore Raycast", 5 "UI", 8 "Player", 9 "Monster", 10 "Interactable".
/// </summary>
public struct LayerMask
{
    public const int Default = 0, TransparentFX = 1, IgnoreRaycast = 2, UI = 5, Player = 8, Monster = 9, Interactable = 10;

    static readonly string[] s_names = BuildNames();

    static string[] BuildNames()
    {
        var n = new string[32];
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[UI] = "UI";
        n[Player] = "Player";
        n[Monster] = "Monster";
        n[Interactable] = "Interactable";
        return n;
    }

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>The layer's number; -1 for a name no layer has.</summary>
    public static int NameToLayer(string layerName)
    {
        if (layerName == null) return -1;
        for (int i = 0; i < s_names.Length; i++) if (s_names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The layer's name; "" for a number without a name.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < 32 ? s_names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing (and are logged once).</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames == null) return 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l < 0) { Log.ErrorOnce($"LayerMask.GetMask: there is no layer \"{n}\""); continue; }
            mask |= 1 << l;
        }
        return mask;
    }

    public bool Contains(int layer) => layer >= 0 && layer < 32 && (value & (1 << layer)) != 0;

    public override string ToString() => value.ToString();
}

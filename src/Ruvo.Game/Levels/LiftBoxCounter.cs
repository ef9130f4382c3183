using Ruvo.Engine;

namespace Ruvo.Game.Levels;

/// <summary>The lift box's counter: shows the face for the number of accumulators still missing (one face per number).</summary>
public sealed class LiftBoxCounter : MonoBehaviour
{
    public LiftElectroboxTrigger box;
    /// <summary>Index = accumulators still missing.</summary>
    public GameObject[] faces = Array.Empty<GameObject>();
    int _shown = -1;

    protected override void Update()
    {
        if (box == null || faces.Length == 0) return;
        int missing = Math.Clamp(box.AccumulatorNeed - box.AccumulatorCount, 0, faces.Length - 1);
        if (missing == _shown) return;
        _shown = missing;
        for (int i = 0; i < faces.Length; i++) if (faces[i] != null) faces[i].SetActive(i == missing);
    }
}

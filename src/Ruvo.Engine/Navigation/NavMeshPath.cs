using System.Numerics;

namespace Ruvo.Engine;

/// <summary>A path over the navigation mesh: its corners from start to end. Reuse one to query without allocating.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> cornerList = new(32);

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int cornerCount => cornerList.Count;

    public Vector3 GetCorner(int i) => cornerList[i];

    /// <summary>A copy of the corners (allocates; prefer <see cref="GetCorner"/> per frame).</summary>
    public Vector3[] corners => cornerList.ToArray();

    /// <summary>The length of the path along its corners.</summary>
    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < cornerList.Count; i++) sum += Vector3.Distance(cornerList[i - 1], cornerList[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        cornerList.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }
}

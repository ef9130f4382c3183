namespace Ruvo.Engine;

/// <summary>Complete: it reaches the destination. Partial: it ends at the reachable point nearest to it. Invalid: no path.</summary>
public enum NavMeshPathStatus { PathComplete, PathPartial, PathInvalid }

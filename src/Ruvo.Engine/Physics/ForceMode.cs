namespace Ruvo.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> applies its vector.</summary>
public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

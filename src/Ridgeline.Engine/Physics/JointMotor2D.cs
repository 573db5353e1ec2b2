namespace Ridgeline.Engine.Physics;

/// <summary>
/// A joint motor: the angular speed it aims at (degrees per second of the connected body relative to the
/// joint's own body, counter-clockwise positive, so a negative speed rolls a wheel toward +x) and the most
/// torque it may use to get there.
/// </summary>
public struct JointMotor2D
{
    public JointMotor2D(float motorSpeed, float maxMotorTorque)
    {
        MotorSpeed = motorSpeed;
        MaxMotorTorque = maxMotorTorque;
    }

    /// <summary>Degrees per second; negative drives a car forward.</summary>
    public float MotorSpeed { get; set; }

    /// <summary>Newton metres in world units (a car's drive wheel: about 300).</summary>
    public float MaxMotorTorque { get; set; }
}

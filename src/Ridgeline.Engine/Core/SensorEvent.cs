namespace Ridgeline.Engine.Core;

/// <summary>The kinds of sensor contact: 2D enter and exit, and the 3D box sensor's enter.</summary>
public enum SensorEvent
{
    Enter2D,
    Exit2D,
    Enter3D,
}

namespace Ridgeline.Engine.Rendering;

/// <summary>What a parallax layer shows.</summary>
public enum ParallaxKind
{
    /// <summary>Rolling hills: smooth waves.</summary>
    Hills,

    /// <summary>Peaked ridges.</summary>
    Mountains,

    /// <summary>Small twinkling points in the upper sky.</summary>
    Stars,

    /// <summary>Soft clouds drifting slowly.</summary>
    Clouds,

    /// <summary>A sun or moon with a glow, at (<see cref="ParallaxLayer.X"/>, <see cref="ParallaxLayer.BaseHeight"/>).</summary>
    Sun,
}

namespace Ridgeline.Content.Terrain;

/// <summary>A band of the ground's shape: hills this long and this high.</summary>
public sealed record NoiseLayer(float Wavelength, float Amplitude);

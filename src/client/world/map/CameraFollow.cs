/// <summary>Keeps the main camera on the hero.</summary>
public sealed class CameraFollow : Component;

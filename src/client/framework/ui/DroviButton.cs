namespace Quillan.Drovi;

/// <summary>A button.</summary>
public class DroviButton : DroviBase;

namespace Quillan.Drovi;

/// <summary>The base of every widget.</summary>
public class DroviBase : DroviBehaviour;

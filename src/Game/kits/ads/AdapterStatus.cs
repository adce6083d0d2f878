namespace Inkfall.Game.Kits.Ads;

/// <summary>The start-up result of one mediation adapter.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description, int Latency);

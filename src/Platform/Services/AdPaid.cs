namespace CarPark.Platform.Services;

/// <summary>A paid event: the value in micros of the currency, and what served it.</summary>
public sealed record AdPaid(long ValueMicros, string Currency, string Network, string Unit, double Revenue, string Format);

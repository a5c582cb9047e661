namespace PatrolRush.Platform.Ads;

/// <summary>Revenue of one impression, in millionths of the currency unit.</summary>
public sealed record AdPayment(long Value, string CurrencyCode);

namespace PatrolRush.Game.Common;

/// <summary>
/// Adding to the cash balance. A sum past <see cref="int.MaxValue"/> stops there instead of wrapping to a large
/// negative balance, which would be corrupted data; every credit of "Cash" goes through here.
/// </summary>
public static class CashMath
{
    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held within the range of an int.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>"Cash" = "Cash" + <paramref name="amount"/> (a missing key counts as 0), saturated; returns the new balance.</summary>
    public static int Credit(int amount)
    {
        var balance = Add(PrefStore.GetInt(PrefKeys.Cash), amount);
        PrefStore.SetInt(PrefKeys.Cash, balance);
        return balance;
    }
}

namespace MonsterAtelier.Framework;

/// <summary>Coin sums that saturate at the integer limits instead of wrapping round (a tampered save may hold a huge balance).</summary>
public static class Money
{
    public static int Add(int amount, int change) => (int)Math.Clamp((long)amount + change, int.MinValue, int.MaxValue);

    public static int Sub(int amount, int change) => (int)Math.Clamp((long)amount - change, int.MinValue, int.MaxValue);

    /// <summary>Pays <paramref name="amount"/> into the player's purse.</summary>
    public static void Pay(UserData data, int amount) => data.playerCash = Add(data.playerCash, amount);
}

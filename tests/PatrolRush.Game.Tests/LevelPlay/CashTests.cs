/*
 * Checks how the double-cash reward credits the saved balance and where that balance stops. The
 * tests on a running level start it through PlayRig and show the level-complete panel, which
 * itself pays 5000, before they trigger the reward by a direct call or by the button. One theory
 * skips the game and feeds CashMath.Add alone.
 */
namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>The double-cash reward of the level-complete panel.</summary>
public sealed class CashTests
{
    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void Each_double_cash_call_adds_10000_and_writes_the_figure_10000(string name)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode, ("Cash", 500));
        rig.ShowLevelComplete();
        Assert.Equal("5000", rig.Text(PlayRig.LevelComplete + "/Cash"));

        rig.Call("DoubleCashReward");
        rig.Call("DoubleCashReward");

        // 500 at the start, 5000 for the completion and 10000 for each of the two calls make
        // 25500, while the label holds the size of one reward and not the sum.
        Assert.Equal(500 + 5000 + 20000, rig.Cash);
        Assert.Equal("10000", rig.Text(PlayRig.LevelComplete + "/Cash"));
        Assert.True((bool)rig.ManagerScript.GetType().GetField("CashDouble")!.GetValue(rig.ManagerScript)!);
    }

    /// <summary>
    /// int.MaxValue is 2147483647, so 2147480000 + 5000 would pass it by 1353 and is held there.
    /// The rows from MaxValue - 5000 and MaxValue - 5001 land exactly on the limit and one below
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 500)]
    [InlineData(2147480000, 5000, int.MaxValue)]
    [InlineData(int.MaxValue - 5000, 5000, int.MaxValue)]
    [InlineData(int.MaxValue - 5001, 5000, int.MaxValue - 1)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-300, 500, 200)]
    public void A_credit_stops_at_the_largest_balance_instead_of_wrapping(int balance, int amount, int expected) =>
        Assert.Equal(expected, Common.CashMath.Add(balance, amount));

    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void A_double_cash_reward_on_a_nearly_full_balance_stops_at_the_largest_one(string name)
    {
        using var rig = PlayRig.Start(Mode.Named(name), ("Cash", 2147480000));
        rig.ShowLevelComplete();

        rig.Call("DoubleCashReward");

        // Only 3647 fits on top of 2147480000, so the completion's 5000 already fills the balance
        // and the reward has to leave it there.
        Assert.Equal(int.MaxValue, rig.Cash);
    }

    [Fact]
    public void The_double_cash_control_pays_once_and_then_is_gone()
    {
        using var rig = PlayRig.Start(Mode.Career, ("Cash", 0));
        rig.ShowLevelComplete();

        rig.Press(PlayRig.LevelComplete + "/DoubleCash");

        Assert.Equal(15000, rig.Cash);
        Assert.False(rig.Shown(PlayRig.LevelComplete + "/DoubleCash"));
    }
}

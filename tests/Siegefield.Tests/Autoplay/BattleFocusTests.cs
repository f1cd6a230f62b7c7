using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Autoplay;

public sealed class BattleFocusTests
{
    private const float Home = -40f;
    private const float Reach = 30f;

    private static float Pick(BattleFocus focus) => focus.Pick(GameModel.PlayerAllUnits, GameModel.EnemyAllUnits, Home, Reach);

    [Theory]
    // A clash in the middle of the field, with the rest of both armies far from it: the middle of the clash.
    [InlineData("P-50:0 P-45:5 P9:0 E11:0 E50:0 E55:-5", true, 10f)]
    // The biggest of two clashes.
    [InlineData("P-21:0 E-19:0 P29:0 P29:4 P31:-3 E31:0 E33:3 E31:4", true, 30.667f)]
    // Soldiers of a clash standing a little apart along z still fight.
    [InlineData("P0:-2 P0:4 E3:1 E3:6", true, 1.5f)]
    // Across the whole depth of the strip nobody fights: the front of the player's army, which fits in view.
    [InlineData("P0:-18 P-20:0 E0:18", false, 0f)]
    // No fight and a compact army with the opponent far off: its front in the middle of the view.
    [InlineData("P-40:0 P-30:3 P-20:-3 E40:0", false, -20f)]
    // The opponent it marches on is near enough to share the view: midway, or as far back as keeps the rear in view.
    [InlineData("P-20:0 E20:0", false, 0f)]
    [InlineData("P-40:0 P-30:3 P-20:-3 E20:0", false, -10f)]
    // An army longer than the view: the front is kept in view and the stragglers behind are let go, also to show
    // what the front meets.
    [InlineData("P-60:0 P-30:0 P20:0", false, -10f)]
    [InlineData("P-60:0 P-30:0 P20:0 E60:0", false, 30f)]
    // An army a little longer than its front allows: as far back as keeps the rear in view.
    [InlineData("P-50:0 P-10:0", false, -20f)]
    // The miners stand in for the army while there is none.
    [InlineData("M-10:0 M5:0 E70:0", false, 5f)]
    // Soldiers come before miners, even behind them.
    [InlineData("M10:0 P-30:0", false, -30f)]
    // A unit with no lives left is no opponent.
    [InlineData("P0:0 D1:0", false, 0f)]
    // Units striking a castle are a fight too, and the biggest wins: the siege of the opponent's castle...
    [InlineData("P-40:0 S56:0 S57:-4 S56:5", true, 56.333f)]
    // ...or of the player's, whatever the army does far off.
    [InlineData("P40:0 P42:0 T-56:0 T-57:3 E-30:0", true, -56.5f)]
    // Nobody of the player's on the field: home, whatever the opponent does.
    [InlineData("E10:0 E20:0", false, Home)]
    [InlineData("", false, Home)]
    public void The_focus_is_the_biggest_fight_else_the_front_of_the_army_else_home(string scene, bool fighting, float expected)
    {
        using var host = new HostScope();
        FieldUnits.Place(scene);
        var focus = new BattleFocus();

        Assert.Equal(expected, Pick(focus), 3);
        Assert.Equal(fighting, focus.Fighting);
    }

    [Fact]
    public void Units_that_are_gone_do_not_count()
    {
        using var host = new HostScope();
        var units = FieldUnits.Place("P-30:0 P10:0 E11:0");
        SceneObject.Destroy(units[2].SceneObject);
        host.Host.Step();

        Assert.Equal(-30f + Reach, Pick(new BattleFocus()), 3);
    }

    [Theory]
    // Watching the 2 + 2 clash at -20, a clash at 30 of 2 + 3 is not enough to look away; one of 3 + 4 is.
    [InlineData("P29:0 P30:0 E31:0 E31:2 E32:1", -20f)]
    [InlineData("P29:0 P30:0 P30:3 E31:0 E31:2 E32:1 E31:4", 30.571f)]
    public void A_fight_being_watched_keeps_the_view_until_another_is_clearly_bigger(string other, float expected)
    {
        using var host = new HostScope();
        var focus = new BattleFocus();
        FieldUnits.Place("P-21:0 P-21:2 E-19:0 E-19:2");
        Assert.Equal(-20f, Pick(focus), 3);

        FieldUnits.Place("P-21:0 P-21:2 E-19:0 E-19:2 " + other);

        Assert.Equal(expected, Pick(focus), 3);
    }

    /// <summary>A fresh engine for the units, and empty registers afterwards.</summary>
    private sealed class HostScope : IDisposable
    {
        public HeadlessHost Host { get; } = TestHost.Create();

        public void Dispose()
        {
            GameModel.PlayerAllUnits = [];
            GameModel.EnemyAllUnits = [];
        }
    }
}

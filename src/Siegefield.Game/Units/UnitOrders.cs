using Siegefield.Game.Battle;

namespace Siegefield.Game.Units;

/// <summary>The game-model events every unit follows: its side's attack and defence orders and the round's end. One
/// set per scene, kept in the scene's state: a unit leaves the lists it joined when it is destroyed.</summary>
internal sealed class UnitOrders
{
    /// <summary>The running scene's lists.</summary>
    public static UnitOrders Current => Platform.Hosting.Engine.Current.SceneState.Get<UnitOrders>();

    public readonly UnitOrderList PlayerAttack = new(
        h => GameModel.OnPlayerAttackStart += h, h => GameModel.OnPlayerAttackStart -= h,
        static u => u.RecieveCommandAttack(), static u => u._attackSlot, static (u, s) => u._attackSlot = s);

    public readonly UnitOrderList PlayerDefense = new(
        h => GameModel.OnPlayerDefenseStart += h, h => GameModel.OnPlayerDefenseStart -= h,
        static u => u.RecieveCommandDefense(), static u => u._defenseSlot, static (u, s) => u._defenseSlot = s);

    public readonly UnitOrderList OpponentAttack = new(
        h => GameModel.OnOpponentAttackStart += h, h => GameModel.OnOpponentAttackStart -= h,
        static u => u.RecieveCommandAttack(), static u => u._attackSlot, static (u, s) => u._attackSlot = s);

    public readonly UnitOrderList OpponentDefense = new(
        h => GameModel.OnOpponentDefenseStart += h, h => GameModel.OnOpponentDefenseStart -= h,
        static u => u.RecieveCommandDefense(), static u => u._defenseSlot, static (u, s) => u._defenseSlot = s);

    public readonly UnitOrderList RoundOver = new(
        h => GameModel.OnRoundOver += h, h => GameModel.OnRoundOver -= h,
        static u => u.StartIdleRoundEnd(), static u => u._roundOverSlot, static (u, s) => u._roundOverSlot = s);
}

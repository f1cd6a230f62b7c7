using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Content.Scenes;
using Siegefield.Game.Content.Sounds;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Command;

/// <summary>The battle screen's tactic panel with the sound board, as the battle scene builds them, at the start of a battle.</summary>
internal sealed class TacticScene
{
    private TacticScene(HeadlessHost host, UnitActionsButtons panel, GameSounds sounds)
    {
        Host = host;
        Panel = panel;
        Sounds = sounds;
    }

    public HeadlessHost Host { get; }

    public UnitActionsButtons Panel { get; }

    public GameSounds Sounds { get; }

    public Button Attack => Panel._buttonAttack;

    public Button Defense => Panel._buttonDefnse;

    public Toggle AttackBase => Panel._attackBaseToggle;

    public static TacticScene Create(bool darkBackground = true, bool attackBase = false)
    {
        var host = TestHost.Create();
        GameModel.PlayerAttackBase = attackBase;
        GameModel.LocationInfo = new LocationInfo("9_9", 0, 0, 0, 0, "Test", 3, 100, darkBackground);
        GameModel.StartGame();

        var sounds = SoundBoardBuilder.Build();
        var canvas = ScreenUi.Canvas("Canvas");
        var panel = TacticPanel.Build(ScreenUi.Fill("Game panel", canvas));
        host.Step();
        return new TacticScene(host, panel, sounds);
    }

    public void Click(Component control) => UiTesting.Click(Host, control);

    /// <summary>Stops the button sound, so that the next press shows whether it played.</summary>
    public void Hush()
    {
        Sounds._buttonSound.Stop();
        Assert.False(Sounds._buttonSound.IsPlaying);
    }
}

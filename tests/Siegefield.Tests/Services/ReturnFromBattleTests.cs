/*
 * Leaves a small battle by one of four routes on a headless host and compares the adverts' return
 * flag with the value expected for that route. Each case names its route in text, and the switch
 * turns that text into the matching call.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Services;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;
using static Siegefield.Tests.Battle.SmallBattle;

namespace Siegefield.Tests.Services;

/// <summary>Every way from a battle back to the map raises the adverts' return flag; other ways out do not.</summary>
public sealed class ReturnFromBattleTests
{
    public static TheoryData<string, bool> Ways => new()
    {
        { "defeat's delayed return", true },
        { "end panel's Back to map", true },
        { "settings menu's Back to map", true },
        { "end panel's Retry", false },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Returning_to_the_map_raises_the_flag(string way, bool raised)
    {
        var host = TestHost.Create();
        RegisterContent(host.Engine, [new("Player keep", 40f)], [new("Enemy keep", 30f)]);
        var manager = Load(host.Engine);
        host.RunFor(2f);

        switch (way)
        {
            case "defeat's delayed return":
                FindPart("Player keep").lives = 0f;
                // Setting lives to zero only begins the defeat; the return comes later, so the run
                // has to outlast that delay before the flag is read.
                host.RunFor(3.5f);
                break;
            case "end panel's Back to map":
                manager.BackToMap();
                break;
            case "settings menu's Back to map":
                host.Engine.World.FindComponent<Siegefield.Game.Battle.Settings>()!.ButtonBackToMap();
                break;
            // The Retry row lands here, as would a misspelt route name, so names in the table must
            // match the labels exactly.
            default:
                manager.Retry();
                break;
        }

        Assert.Equal(raised, InterstitialIntegration.ReturnedFromGame);
    }
}

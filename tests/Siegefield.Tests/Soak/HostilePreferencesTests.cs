/*
 * Runs the game on preferences filled with damaged values and checks that it neither logs errors
 * nor breaks the soak run's rules. A first battle on a recording store finds out which keys are
 * read and as which type; Fill then writes one kind of bad value under all of them, and a second
 * battle plays on that store. Separate tests pin down how the last played zone is read, in and out
 * of range.
 */
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Soak;

/// <summary>Stored values the game never wrote (edited by hand, left by another version, damaged) for every key it
/// reads: the battle still opens and plays, and the game reads safe values.</summary>
public sealed class HostilePreferencesTests : IDisposable
{
    public void Dispose()
    {
        GameSetup.Install(TestHost.Create().Engine, LaunchOptions.Default);
    }

    /// <summary>
    /// Each member is one way to spoil a value, and Fill decides what it means for an integer or a
    /// float key.
    /// </summary>
    public enum Hostility
    {
        Negative,
        Smallest,
        Largest,
        NotANumber,
        Infinite,
        WrongKind,
    }

    [Theory]
    [InlineData(Hostility.Negative)]
    [InlineData(Hostility.Smallest)]
    [InlineData(Hostility.Largest)]
    [InlineData(Hostility.NotANumber)]
    [InlineData(Hostility.Infinite)]
    [InlineData(Hostility.WrongKind)]
    public void A_battle_plays_on_hostile_values_for_every_key_the_game_reads(Hostility hostility)
    {
        var (intKeys, floatKeys) = KeysTheGameReads();
        var store = new MemoryPreferences();
        foreach (var key in intKeys)
        {
            Fill(store, key, readAsInt: true, hostility);
        }

        // Floats are filled after integers, so a key found in both lists ends up with the float
        // version of the bad value.
        foreach (var key in floatKeys)
        {
            Fill(store, key, readAsInt: false, hostility);
        }

        // Opened by itself, as with --scene Game, so that the battle takes its zone from the store too.
        var host = TestHost.Create(seed: 3, store);
        // The same seeds as in the recording run, so both start from the same random input, though
        // different stored values may lead the battle elsewhere.
        using var run = SoakRun.Start(host, location: null, monkeySeed: 21);
        run.RunFor(60f);

        Assert.Empty(run.Errors);
        Assert.Empty(run.Violations);
    }

    /// <summary>
    /// The campaign's zones run from 0 to 4, which makes 5 the first number past the end. An
    /// outside number falls back to zone 0 and not to the nearest zone, so 99 does not read as 4.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(99)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_stored_zone_outside_the_campaign_reads_as_the_first_zone(int stored)
    {
        var store = new MemoryPreferences();
        store.SetInt(GameModel.LAST_PLAYED_ZONE, stored);
        // Creating the host is what puts the store behind GameModel's static properties, so the
        // returned host is not needed.
        TestHost.Create(preferences: store);

        Assert.Equal(0, GameModel.LastPlayedZone);
    }

    /// <summary>
    /// 4 is the highest valid zone, the neighbour of the rejected 5 above.
    /// </summary>
    [Fact]
    public void A_stored_zone_of_the_campaign_reads_as_stored()
    {
        var store = new MemoryPreferences();
        store.SetInt(GameModel.LAST_PLAYED_ZONE, 4);
        TestHost.Create(preferences: store);

        Assert.Equal(4, GameModel.LastPlayedZone);
    }

    /// <summary>The keys a battle under random input reads, and every key of the campaign's catalogue.</summary>
    private static (List<string> Ints, List<string> Floats) KeysTheGameReads()
    {
        var reads = new ReadKeysPreferences();
        var host = TestHost.Create(seed: 3, reads);
        using (var run = SoakRun.Start(host, location: null, monkeySeed: 21))
        {
            run.RunFor(30f);
        }

        // One run reads only the keys its own course leads to, so the campaign's keys are added by
        // hand. Some will already have been recorded, which is why the list is made distinct at
        // the end.
        var ints = new List<string>(reads.IntKeys)
        {
            GameModel.LAST_PLAYED_ZONE, GameModel.FIRST_LAUNCH, GameModel.FIRST_MISSION_PRESSED, GameModel.TUTORIAL_FINISHED,
        };
        for (var zone = 0; zone < LocationMissionRegistry.LocationInfoList.Count; zone++)
        {
            // The zone's index is appended to the prefix, giving one key per zone.
            ints.Add(LocationMissionRegistry.ZONE_UNLOCKED_NOTIFICATION_SHOWED + zone);
            foreach (var location in LocationMissionRegistry.LocationInfoList[zone])
            {
                ints.Add(location.CompletionKey);
                ints.Add(location.LogCompletionKey);
            }
        }

        return (ints.Distinct().ToList(), reads.FloatKeys);
    }

    /// <summary>
    /// Within each pair the guarded integer case must stand before the plain one, which would
    /// otherwise catch both.
    /// </summary>
    private static void Fill(MemoryPreferences store, string key, bool readAsInt, Hostility hostility)
    {
        switch (hostility)
        {
            case Hostility.Negative when readAsInt:
                store.SetInt(key, -7);
                break;
            case Hostility.Negative:
                store.SetFloat(key, -7.5f);
                break;
            case Hostility.Smallest when readAsInt:
                store.SetInt(key, int.MinValue);
                break;
            case Hostility.Smallest:
                store.SetFloat(key, float.MinValue);
                break;
            case Hostility.Largest when readAsInt:
                store.SetInt(key, int.MaxValue);
                break;
            case Hostility.Largest:
                store.SetFloat(key, float.MaxValue);
                break;
            // An integer cannot hold this or infinity, so integer keys get a float as well, which
            // makes it a value of the wrong kind for them.
            case Hostility.NotANumber:
                store.SetFloat(key, float.NaN);
                break;
            case Hostility.Infinite:
                store.SetFloat(key, float.PositiveInfinity);
                break;
            case Hostility.WrongKind when readAsInt:
                store.SetFloat(key, 1.5f);
                break;
            case Hostility.WrongKind:
                store.SetInt(key, 1);
                break;
        }
    }
}

/*
 * Checks the round trip between the preferences store, the settings menu, and the engine and
 * camera values the menu controls. Most tests fill a store, start a SettingsScene on it, and
 * compare three places: what the store holds, what is applied, and what the slider or dropdown
 * shows. The storing tests instead change the engine's quality after the start and call
 * StoreCurrentSettings themselves. Camera values are static fields on CamController, so each start
 * has to overwrite what an earlier one left there.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Services;
using Siegefield.Tests.Battle;

namespace Siegefield.Tests.Settings;

/// <summary>What the settings menu stores, what it loads back at the battle's start, and what it does with bad data.</summary>
public sealed class StoredSettingsTests
{
    /// <summary>
    /// Fills nine keys with valid values, each in the kind the menu reads it as: floats for camera,
    /// light and volume, integers for shadows. Tests that damage one key call this first and
    /// overwrite that key afterwards, so a result can be traced to the one bad value. Quality
    /// entries are left out, and the store still counts as filled: starting on it writes no batch.
    /// </summary>
    private static void StoreGood(BatchCountingPreferences p)
    {
        p.SetFloat(SettingsKeys.CamMoveSpeed, 25f);
        p.SetFloat(SettingsKeys.CamZoomSpeed, 7f);
        p.SetFloat(SettingsKeys.CamMouseSensitivity, 3.5f);
        p.SetFloat(SettingsKeys.CamClampAngle, 60f);
        p.SetFloat(SettingsKeys.AmbientLight, 0.7f);
        p.SetFloat(SettingsKeys.Volume, 0.3f);
        p.SetInt(SettingsKeys.ShadowDistance, 90);
        p.SetInt(SettingsKeys.ShadowCascades, 2);
        p.SetInt(SettingsKeys.ShadowProjection, 0);
    }

    /// <summary>
    /// The zone is stored beforehand but no setting is, so the start must write the settings
    /// without clearing keys that belong to the game.
    /// </summary>
    [Fact]
    public void A_fresh_install_stores_the_fifteen_settings_and_the_games_own_in_one_batch_and_keeps_the_progress()
    {
        var scene = SettingsScene.Start(p => p.SetInt("LAST_PLAYED_ZONE", 3));
        var p = scene.Preferences;
        var quality = scene.Engine.Quality;

        Assert.Equal(1, p.Batches);
        // Compares the keys in order as well as by content, so the batch has to follow the order
        // of SettingsKeys.All.
        Assert.Equal(SettingsKeys.All, p.BatchedWrites);
        Assert.Equal(3, p.GetInt("LAST_PLAYED_ZONE"));
        Assert.Equal(quality.QualityLevel, p.GetInt(SettingsKeys.QualityLevel));
        Assert.Equal(quality.AntiAliasing, p.GetInt(SettingsKeys.AntiAliasing));
        Assert.Equal(quality.VSyncCount, p.GetInt(SettingsKeys.Vsync));
        Assert.Equal(quality.TextureMipmapLimit, p.GetInt(SettingsKeys.TextureQuality));
        // The store holds the dropdown entry, not the count: 4 cascades are stored as 2.
        Assert.Equal(quality.ShadowCascades / 2, p.GetInt(SettingsKeys.ShadowCascades));
        Assert.Equal((int)quality.ShadowProjection, p.GetInt(SettingsKeys.ShadowProjection));
        Assert.Equal(SettingsChoices.BlendWeightsEntry(quality.SkinWeights), p.GetInt(SettingsKeys.BlendWeights));
        Assert.Equal((int)quality.AnisotropicFiltering, p.GetInt(SettingsKeys.AnisotropicFiltering));
        Assert.Equal(0, p.GetInt(SettingsKeys.RenderScale));
        // The controls' configured values, which the next battle reads back.
        Assert.Equal(scene.Menu.camMoveSpeedSlider.Value, p.GetFloat(SettingsKeys.CamMoveSpeed));
        Assert.Equal(scene.Menu.volumeSlider.Value, p.GetFloat(SettingsKeys.Volume));
        Assert.Equal(scene.Menu.brightnessSlider.Value, p.GetFloat(SettingsKeys.AmbientLight));
        Assert.Equal((int)scene.Menu.shadowDistanceSlider.Value, p.GetInt(SettingsKeys.ShadowDistance));
    }

    [Fact]
    public void Stored_settings_go_to_their_settings_and_controls_without_a_write()
    {
        var scene = SettingsScene.Start(StoreGood);
        var menu = scene.Menu;
        var quality = scene.Engine.Quality;

        Assert.Equal(0, scene.Preferences.Batches);
        // Writes outside a batch are allowed here, provided none of them touches a settings key.
        Assert.DoesNotContain(scene.Preferences.LooseWrites, SettingsKeys.All.Contains);
        Assert.Equal((25f, 7f, 3.5f, 60f), (CamController.movespeed, CamController.zoomSpeed, CamController.mouseSensitivity, CamController.clampAngle));
        Assert.Equal((25f, 7f, 3.5f, 60f), (menu.camMoveSpeedSlider.Value, menu.camZoomSpeedSlider.Value, menu.camMouseSensitivitySlider.Value, menu.camClampAngleSlider.Value));
        Assert.Equal(0.3f, scene.Engine.Audio.GlobalVolume);
        Assert.Equal(0.3f, menu.volumeSlider.Value);
        // Over the scenery's own ambient light, which it sets when it starts.
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 1f), scene.Engine.Render.AmbientLight);
        Assert.Equal(0.7f, menu.brightnessSlider.Value);
        Assert.Equal(90f, quality.ShadowDistance);
        Assert.Equal(90f, menu.shadowDistanceSlider.Value);
        // The stored entry 2 is doubled on loading, giving 4 cascades, while the dropdown shows
        // the entry itself.
        Assert.Equal(4, quality.ShadowCascades);
        Assert.Equal(2, SettingsScene.DropdownOf(menu.shadowCascadesDropdown).Value);
        Assert.Equal(ShadowProjection.CloseFit, quality.ShadowProjection);
        Assert.Equal(0, SettingsScene.DropdownOf(menu.shadowProjectionDropdown).Value);
    }

    /// <summary>
    /// The same store without the flag gives no batch at all, so the single batch here comes from
    /// resetSettings alone.
    /// </summary>
    [Fact]
    public void Reset_settings_stores_the_current_settings_at_every_start()
    {
        var scene = SettingsScene.Start(StoreGood, s => s.resetSettings = true);

        Assert.Equal(1, scene.Preferences.Batches);
        // The controls' configured values replace what was stored, and are what is applied.
        Assert.Equal(scene.Menu.camMoveSpeedSlider.Value, scene.Preferences.GetFloat(SettingsKeys.CamMoveSpeed));
        Assert.NotEqual(25f, CamController.movespeed);
    }

    /// <summary>
    /// Integer division turns 4, 2 and 1 into 2, 1 and 0, so even the odd count 1 gets an entry of
    /// its own. Only the engine's count is changed before storing, which shows that the stored
    /// value follows the engine and not the dropdown.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void Storing_halves_the_cascade_count(int cascades, int stored)
    {
        var scene = SettingsScene.Start();
        scene.Engine.Quality.ShadowCascades = cascades;

        scene.Menu.StoreCurrentSettings();

        Assert.Equal(stored, scene.Preferences.GetInt(SettingsKeys.ShadowCascades));
    }

    /// <summary>
    /// The entry is the position in the list of one, two and four bones, not the number of bones:
    /// FourBones is stored as 2.
    /// </summary>
    [Theory]
    [InlineData(SkinWeights.OneBone, 0)]
    [InlineData(SkinWeights.TwoBones, 1)]
    [InlineData(SkinWeights.FourBones, 2)]
    public void Storing_numbers_the_skinning_by_bones(SkinWeights weights, int stored)
    {
        var scene = SettingsScene.Start();
        scene.Engine.Quality.SkinWeights = weights;

        scene.Menu.StoreCurrentSettings();

        Assert.Equal(stored, scene.Preferences.GetInt(SettingsKeys.BlendWeights));
    }

    /// <summary>
    /// A value with no entry in the chooser is left out of the batch rather than rounded to a
    /// neighbour, so the 1 in the store survives.
    /// </summary>
    [Fact]
    public void Skinning_outside_the_three_listed_values_is_not_stored()
    {
        var scene = SettingsScene.Start(p => p.SetInt(SettingsKeys.BlendWeights, 1));
        scene.Engine.Quality.SkinWeights = (SkinWeights)3;
        // Forgets what the start wrote, so that BatchedWrites below holds only the keys of the
        // explicit store.
        scene.Preferences.ClearCounts();

        scene.Menu.StoreCurrentSettings();

        Assert.Equal(SettingsKeys.All.Count - 1, scene.Preferences.BatchedWrites.Count);
        Assert.DoesNotContain(SettingsKeys.BlendWeights, scene.Preferences.BatchedWrites);
        Assert.Equal(1, scene.Preferences.GetInt(SettingsKeys.BlendWeights));
    }

    /// <summary>A stored value that must not reach the settings as it is: the key, how it is stored, and what the
    /// setting and its control end up with (the slider's configured value, or the nearest end of its range).</summary>
    public static TheoryData<string, object, float> HostileFloats => new()
    {
        { SettingsKeys.Volume, float.NaN, 1f },
        { SettingsKeys.Volume, 7f, 1f },
        { SettingsKeys.Volume, -3f, 0f },
        { SettingsKeys.Volume, 1, 1f },
        { SettingsKeys.AmbientLight, float.PositiveInfinity, 0.45f },
        { SettingsKeys.AmbientLight, float.NegativeInfinity, 0.45f },
        { SettingsKeys.AmbientLight, 40f, 1f },
        { SettingsKeys.CamClampAngle, 45, 80f },
        { SettingsKeys.CamClampAngle, 1e30f, 89f },
        { SettingsKeys.CamMouseSensitivity, -1f, 0.1f },
        { SettingsKeys.CamZoomSpeed, float.MaxValue, 50f },
        { SettingsKeys.CamMoveSpeed, float.NaN, 10f },
        { SettingsKeys.ShadowDistance, int.MaxValue, 150f },
        { SettingsKeys.ShadowDistance, int.MinValue, 0f },
        { SettingsKeys.ShadowDistance, float.NaN, 40f },
    };

    /// <summary>
    /// The type of the boxed value matters as much as its size, since an int goes in through SetInt
    /// and a float through SetFloat. CamClampAngle stored as the integer 45 is of the wrong kind
    /// and gives the configured 80, while 1e30f is a readable float and is pulled to the range's
    /// end, 89. Not-a-number and the infinities also fall back to the configured value, having no
    /// nearest end to go to.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFloats))]
    public void Hostile_stored_numbers_are_kept_within_their_controls(string key, object stored, float expected)
    {
        var sink = new RecordingSink();
        // The sink has to be attached before the scene starts, because the warning about a bad
        // value is logged during the load.
        Log.Attach(sink);
        try
        {
            var scene = SettingsScene.Start(p =>
            {
                StoreGood(p);
                if (stored is int i)
                {
                    p.SetInt(key, i);
                }
                else
                {
                    p.SetFloat(key, (float)stored);
                }
            });

            var (slider, applied) = Applied(scene, key);
            Assert.Equal(expected, slider);
            Assert.Equal(expected, applied);
            Assert.Contains(sink.Lines, line => line.StartsWith("Stored setting \"" + key + "\"", StringComparison.Ordinal));
        }
        finally
        {
            // Log is static, so a sink left attached would go on receiving lines from later tests.
            Log.Detach(sink);
        }
    }

    /// <summary>
    /// Pairs what the control shows with what is in force for one key, so the theory can hold both
    /// to the same number. Brightness is read from the red channel alone, as the menu applies a
    /// grey with equal channels. A new key in HostileFloats needs an arm here, or the theory
    /// throws.
    /// </summary>
    private static (float Slider, float Applied) Applied(SettingsScene scene, string key)
    {
        var menu = scene.Menu;
        return key switch
        {
            SettingsKeys.Volume => (menu.volumeSlider.Value, scene.Engine.Audio.GlobalVolume),
            SettingsKeys.AmbientLight => (menu.brightnessSlider.Value, scene.Engine.Render.AmbientLight.R),
            SettingsKeys.CamClampAngle => (menu.camClampAngleSlider.Value, CamController.clampAngle),
            SettingsKeys.CamMouseSensitivity => (menu.camMouseSensitivitySlider.Value, CamController.mouseSensitivity),
            SettingsKeys.CamZoomSpeed => (menu.camZoomSpeedSlider.Value, CamController.zoomSpeed),
            SettingsKeys.CamMoveSpeed => (menu.camMoveSpeedSlider.Value, CamController.movespeed),
            SettingsKeys.ShadowDistance => (menu.shadowDistanceSlider.Value, scene.Engine.Quality.ShadowDistance),
            _ => throw new ArgumentOutOfRangeException(nameof(key)),
        };
    }

    /// <summary>
    /// Stored entries are limited to 0 to 2 before they are doubled, and the order matters.
    /// 1073741825 doubled in 32 bits wraps to -2147483646, which a later limit would turn into 1
    /// cascade instead of the expected 4. In the same way int.MinValue doubled wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 2)]
    [InlineData(1, 2, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(int.MaxValue, 4, 2)]
    [InlineData(1073741825, 4, 2)]
    [InlineData(-7, 1, 0)]
    [InlineData(int.MinValue, 1, 0)]
    public void Stored_cascades_are_doubled_within_what_the_chooser_offers(int stored, int cascades, int entry)
    {
        var scene = SettingsScene.Start(p =>
        {
            StoreGood(p);
            p.SetInt(SettingsKeys.ShadowCascades, stored);
        });

        Assert.Equal(cascades, scene.Engine.Quality.ShadowCascades);
        Assert.Equal(entry, SettingsScene.DropdownOf(scene.Menu.shadowCascadesDropdown).Value);
    }

    /// <summary>
    /// The stored number is an entry index, not a scale: 2 means 0.75. Entries above 3 settle on
    /// the last one, 0.5, and negative ones on entry 0, whose scale is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(1, 1f, 1)]
    [InlineData(2, 0.75f, 2)]
    [InlineData(3, 0.5f, 3)]
    [InlineData(4, 0.5f, 3)]
    [InlineData(int.MaxValue, 0.5f, 3)]
    [InlineData(-2, 0f, 0)]
    public void A_stored_3d_resolution_is_applied_within_the_choosers_entries(int stored, float scale, int entry)
    {
        var scene = SettingsScene.Start(p =>
        {
            StoreGood(p);
            p.SetInt(SettingsKeys.RenderScale, stored);
        });
        // Single throws unless exactly one catalogue entry has this key, so a missing or doubled
        // entry fails here and not in a later comparison.
        var setting = SettingsCatalog.All.Single(s => s.Key == SettingsKeys.RenderScale);

        Assert.Equal(scale, scene.Engine.Quality.RenderScale);
        Assert.Equal(entry, Game.Battle.Settings.DropdownOf(scene.Menu.ChooserOf(setting)).Value);
    }

    /// <summary>
    /// Unlike the cascades, an unknown number is ignored rather than moved to the nearest entry: -1
    /// gives StableFit, where limiting it to the range would have given 0, CloseFit.
    /// </summary>
    [Theory]
    [InlineData(0, ShadowProjection.CloseFit)]
    [InlineData(1, ShadowProjection.StableFit)]
    [InlineData(2, ShadowProjection.StableFit)]
    [InlineData(-1, ShadowProjection.StableFit)]
    [InlineData(int.MaxValue, ShadowProjection.StableFit)]
    public void Only_0_and_1_change_the_shadow_projection(int stored, ShadowProjection expected)
    {
        // The engine starts with stable fit; anything but 0 or 1 leaves it so, and the chooser shows it.
        var scene = SettingsScene.Start(p =>
        {
            StoreGood(p);
            p.SetInt(SettingsKeys.ShadowProjection, stored);
        });

        Assert.Equal(expected, scene.Engine.Quality.ShadowProjection);
        // The enum's number doubles as the dropdown entry, so the order of the two must stay the
        // same.
        Assert.Equal((int)expected, SettingsScene.DropdownOf(scene.Menu.shadowProjectionDropdown).Value);
    }

    /// <summary>
    /// The integer replaces the float that StoreGood wrote under the same key, and a float read
    /// then finds nothing. This one key is enough to have the whole store treated as a fresh
    /// install, hence the batch, although the other values are good.
    /// </summary>
    [Fact]
    public void A_camera_speed_stored_as_an_integer_reads_as_nothing_stored_and_is_written_anew()
    {
        var scene = SettingsScene.Start(p =>
        {
            StoreGood(p);
            p.SetInt(SettingsKeys.CamMoveSpeed, 25);
        });

        Assert.Equal(1, scene.Preferences.Batches);
        Assert.Equal(scene.Menu.camMoveSpeedSlider.Value, scene.Preferences.GetFloat(SettingsKeys.CamMoveSpeed));
        Assert.Equal(scene.Menu.camMoveSpeedSlider.Value, CamController.movespeed);
    }

    /// <summary>
    /// These four keys are written for the record only: loading leaves the engine's quality alone,
    /// and the quality dropdown shows the engine's level rather than the stored 0.
    /// </summary>
    [Fact]
    public void The_menu_never_applies_the_quality_entries_it_stores()
    {
        var scene = SettingsScene.Start(p =>
        {
            StoreGood(p);
            p.SetInt(SettingsKeys.QualityLevel, 0);
            p.SetInt(SettingsKeys.AntiAliasing, 8);
            p.SetInt(SettingsKeys.Vsync, 4);
            p.SetInt(SettingsKeys.TextureQuality, 3);
        });

        // A newly built QualitySettings supplies the expected values, so the test keeps holding if
        // the defaults change.
        var defaults = new QualitySettings();
        var quality = scene.Engine.Quality;
        Assert.Equal(defaults.QualityLevel, quality.QualityLevel);
        Assert.Equal(defaults.AntiAliasing, quality.AntiAliasing);
        Assert.Equal(defaults.VSyncCount, quality.VSyncCount);
        Assert.Equal(defaults.TextureMipmapLimit, quality.TextureMipmapLimit);
        Assert.Equal(defaults.QualityLevel, SettingsScene.DropdownOf(scene.Menu.qualityDropdown).Value);
    }
}

/*
 * Checks the settings catalogue as the one source for the panel's controls and the stored values.
 * One test fixes the keys and their order, another takes each key through a whole round of moving
 * its control, closing the menu and reading the store, and the last binds an entry that has no
 * menu field. A setting added to the catalogue joins the round by itself, but the fixed key list
 * has to be extended by hand.
 */
using Siegefield.Game.Battle;
using Siegefield.Platform.Scenes;

namespace Siegefield.Tests.Settings;

/// <summary>That the panel, the store and the start are all made from the catalogue's entries.</summary>
public sealed class SettingsCatalogTests
{
    public static TheoryData<string> Keys() => [.. SettingsCatalog.All.Select(s => s.Key)];

    [Fact]
    public void The_catalogue_keeps_the_fifteen_keys_in_their_storing_order_then_the_games_own_with_one_control_each()
    {
        // The comparison is by position, so moving an entry fails here just as removing one does.
        Assert.Equal(
            ["QualityLevel", "AntiAliasing", "Vsync", "textureQuality", "ambientLight", "volume", "shadowDistance", "shadowCascades",
             "camMoveSpeed", "camZoomSpeed", "camMouseSensitivity", "camClampAngle", "blendWeights", "anisotropicFiltering", "shadowProjection",
             "siegefieldRenderScale"],
            SettingsCatalog.All.Select(s => s.Key));
        // Comparing the two null checks with != demands exactly one control: a setting with both a
        // slider and choices fails, and so does one with neither.
        Assert.All(SettingsCatalog.All, s => Assert.True((s.Slider == null) != (s.Choices == null), $"{s.Key} needs one control"));
        Assert.All(SettingsCatalog.All.Where(s => s.Slider == null && s.StartOrder != null), s => Assert.NotNull(s.Shown));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_setting_has_its_row_on_its_tab_and_a_moved_control_is_applied_and_stored(string key)
    {
        // Single also fails when two entries share a key.
        var setting = SettingsCatalog.All.Single(s => s.Key == key);
        var scene = SettingsScene.Start();
        var menu = scene.Menu;
        SceneObject control = setting.Slider != null ? menu.SliderOf(setting).SceneObject : menu.ChooserOf(setting);
        Assert.Equal(setting.Caption + " row", control.Transform.Parent!.SceneObject.Name);
        Assert.Contains($"{setting.Tab} panel", Ancestors(control));
        var before = Stored(scene, setting);

        // Drops the writes made during the start, so the one batch counted below belongs to
        // closing the menu.
        scene.Preferences.ClearCounts();
        menu.openSettingsMenu();
        if (setting.Slider is { } range)
        {
            var slider = menu.SliderOf(setting);
            // Going to the opposite end guarantees a real change: a slider at its maximum drops to
            // the minimum, and any other goes to the maximum.
            slider.Value = slider.Value == range.Max ? range.Min : range.Max;
        }
        else
        {
            var dropdown = Game.Battle.Settings.DropdownOf(menu.ChooserOf(setting));
            dropdown.Value = dropdown.Value == 0 ? 1 : 0;
        }

        scene.Controls.Close();

        Assert.Equal(1, scene.Preferences.Batches);
        Assert.Contains(key, scene.Preferences.BatchedWrites);
        Assert.NotEqual(before, Stored(scene, setting));
    }

    /// <summary>
    /// The kind picks the getter that matches how the value was stored; whole numbers widen to
    /// float so both kinds can be compared alike.
    /// </summary>
    private static float Stored(SettingsScene scene, StoredSetting setting) =>
        setting.Kind == SettingKind.Int ? scene.Preferences.GetInt(setting.Key) : scene.Preferences.GetFloat(setting.Key);

    private static List<string> Ancestors(SceneObject node)
    {
        var names = new List<string>();
        // Starts at the parent, so the node's own name is left out, and stops at the root, which
        // has no parent.
        for (var at = node.Transform.Parent; at != null; at = at.Parent)
        {
            names.Add(at.SceneObject.Name);
        }

        return names;
    }

    [Fact]
    public void A_setting_without_a_field_of_its_own_keeps_its_control_in_the_menu()
    {
        // As a new entry of the catalogue has it: only a key, a control and what a value does.
        var scene = SettingsScene.Start();
        var renderScale = new StoredSetting
        {
            Key = "renderScale", Kind = SettingKind.Float, Tab = SettingsTab.General, Caption = "Render scale",
            Slider = new(0.5f, 1f, 1f), Apply = (_, _) => { },
        };
        var slider = scene.Menu.volumeSlider;

        // Borrows the volume slider as the control, which shows that binding a further setting
        // leaves the menu's own field unchanged.
        scene.Menu.Bind(renderScale, slider);

        Assert.Same(slider, scene.Menu.SliderOf(renderScale));
        Assert.Throws<InvalidOperationException>(() => scene.Menu.ChooserOf(renderScale));
        Assert.Same(slider, scene.Menu.volumeSlider);
    }
}

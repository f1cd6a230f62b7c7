/*
 * Checks the painted unit pictures by comparing their pixels. One test goes through the UnitTypes
 * values with UnitIcons.For; the others paint made-up looks with UnitIcons.Paint, so they do not
 * depend on how real units are dressed. Those looks are variations of Plain, which makes a
 * difference in the picture traceable to the property that was changed.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Content.BuildPanel;
using Siegefield.Game.Units;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Tests.Content;

/// <summary>Build-button pictures come from the unit's look, so each type has its own.</summary>
public sealed class UnitIconsTests
{
    /// <summary>
    /// The baseline for Gear and the dark look. Giving it a piece of gear would make the matching
    /// Gear row equal to it, and that row would then fail.
    /// </summary>
    private static readonly UnitLook Plain = new()
    {
        Skin = Color.FromHex(0xE0B48C), Body = Color.FromHex(0x8C939C), Legs = Color.FromHex(0x3D3D45),
    };

    [Fact]
    public void Every_unit_type_has_a_picture_of_its_own()
    {
        var byPicture = new Dictionary<string, UnitTypes>();
        foreach (var type in Enum.GetValues<UnitTypes>())
        {
            // Arrays are dictionary keys by reference, not by content, so the pixels become text
            // that is equal exactly when the bytes are.
            var key = Convert.ToBase64String(UnitIcons.For(type).Texture.Pixels);
            Assert.False(byPicture.TryGetValue(key, out var twin), $"{type} is pictured as {twin}");
            byPicture[key] = type;
        }
    }

    /// <summary>
    /// Each row changes one property of Plain. The text names the change in the failure message and
    /// is also passed to Paint. Rows are compared with Plain and not with one another, so two
    /// weapons painted alike would not be noticed here.
    /// </summary>
    public static TheoryData<string, UnitLook> Gear => new()
    {
        { "helmet", Plain with { Helmet = true } },
        { "hat", Plain with { Hat = true } },
        { "horns", Plain with { Horns = true } },
        { "spikes", Plain with { Spikes = true } },
        { "bucket", Plain with { Bucket = true } },
        { "shield", Plain with { Shield = true } },
        { "glowing eyes", Plain with { Glow = Color.FromHex(0x21F0E0) } },
        { "boxy build", Plain with { Boxy = true } },
        { "sword", Plain with { Weapon = UnitWeapon.Sword } },
        { "pick", Plain with { Weapon = UnitWeapon.Pick } },
        { "bow", Plain with { Weapon = UnitWeapon.Bow } },
        { "staff", Plain with { Weapon = UnitWeapon.Staff } },
        { "club", Plain with { Weapon = UnitWeapon.Club } },
        { "lance", Plain with { Weapon = UnitWeapon.Lance } },
        { "axe", Plain with { Weapon = UnitWeapon.Axe } },
        { "scavenged weapon", Plain with { Weapon = UnitWeapon.Scavenged } },
        { "height", Plain with { Height = 1.6f } },
        { "bulk", Plain with { Bulk = 1.7f } },
        { "body colour", Plain with { Body = Color.FromHex(0x5B3A8C) } },
        { "rider", Plain with { Frame = UnitFrame.Rider } },
        { "beast", Plain with { Frame = UnitFrame.Beast } },
        { "swimmer", Plain with { Frame = UnitFrame.Swimmer } },
    };

    [Theory]
    [MemberData(nameof(Gear))]
    public void A_look_with_more_gear_or_another_build_is_painted_differently(string change, UnitLook look)
    {
        // ToArray takes a snapshot of the pixels before the second look is painted.
        var plain = UnitIcons.Paint(Plain, "plain").Texture.Pixels.ToArray();
        var changed = UnitIcons.Paint(look, change).Texture.Pixels.ToArray();

        Assert.False(plain.AsSpan().SequenceEqual(changed), $"the {change} does not show");
    }

    [Fact]
    public void A_dark_look_still_stands_out_from_the_tile()
    {
        var dark = Plain with { Skin = Color.Black, Body = Color.Black, Legs = Color.Black };
        var texture = UnitIcons.Paint(dark, "dark").Texture;

        // The middle of the body, where the look's own colour shows.
        var body = texture.GetPixel(texture.Width / 2, (int)(texture.Height * 0.48f));
        // Unlightened black sums to 0, so the painter must raise the colour; 0.6 over three
        // channels is an average of 0.2 each.
        Assert.True(body.R + body.G + body.B > 0.6f, $"body painted as {body}");
    }
}

/*
 * Checks, for each ZoneTheme value, that its scenery style can build what it offers and refuses
 * what it does not. Themes feeds both theories from the enum, so a new theme is covered as soon as
 * it is declared. Prop gets a new mesh per call, and a build passes simply by not throwing.
 */
using Siegefield.Game.Content;
using Siegefield.Game.Content.Backgrounds.Scenery;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Look;

namespace Siegefield.Tests.Content;

public sealed class SceneryStyleTests
{
    public static TheoryData<ZoneTheme> Themes() => [.. Enum.GetValues<ZoneTheme>()];

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_kind_of_a_style_builds_in_every_variant_and_some_may_stand_in_front(ZoneTheme theme)
    {
        var style = SceneryStyle.For(theme);

        Assert.Equal(style.Kinds.Count, style.Kinds.Distinct().Count());
        // A style needs at least one low kind and one that is not low; a list all of one sort
        // fails.
        Assert.Contains(style.Kinds, style.IsLow);
        Assert.Contains(style.Kinds, kind => !style.IsLow(kind));
        foreach (var kind in style.Kinds)
        {
            Assert.True(style.Weight(kind) > 0f, $"{theme} never places {kind}");
            for (var variant = 0; variant < SceneryStyle.Variants; variant++)
            {
                style.Prop(new LowPolyMesh(), kind, variant, Palette.For(theme));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_kind_the_style_does_not_have_is_refused(ZoneTheme theme)
    {
        var style = SceneryStyle.For(theme);
        // First throws if a style ever holds every PropKind, so this test needs each theme to
        // leave one out.
        var foreign = Enum.GetValues<PropKind>().First(kind => !style.Kinds.Contains(kind));

        Assert.Throws<ArgumentOutOfRangeException>(() => style.Prop(new LowPolyMesh(), foreign, 0, Palette.For(theme)));
    }
}

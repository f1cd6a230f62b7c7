/*
 * Builds one unit picture from boxes, discs, capsules and triangles on a tile whose coordinates
 * run from 0 to 1, with y growing downwards. The constructor settles the colours and the scale;
 * the caller then calls the one pose that suits the look's frame and takes the finished sprite
 * from the canvas itself. Later shapes cover earlier ones, so the order of calls is the depth
 * order, and an outline has to come before its fill. The poses share helpers for head, eyes,
 * weapon and shield, which expect points already placed on the tile; only the standing and plated
 * figures pass their points through V.
 */
using System.Numerics;
using Siegefield.Game.Content.Look;
using Siegefield.Game.Content.Units;
using Siegefield.Game.Units;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.BuildPanel;

/// <summary>
/// One look painted onto a canvas. A standing figure is drawn in the picture's own coordinates and then scaled
/// about its feet by the look's height and, across, its bulk, so a giant fills the tile and a goblin stands short.
/// </summary>
internal sealed class IconFigure
{
    private static readonly Color Outline = new(0.08f, 0.09f, 0.12f);
    private static readonly Color Trim = Palette.Trim(player: true);
    private static readonly Color Wood = GearColors.Wood;
    private static readonly Color Gold = GearColors.Gold;
    private static readonly Color Bone = GearColors.Bone;
    /// <summary>
    /// Eye colour for looks that have no Glow of their own.
    /// </summary>
    private static readonly Color Lens = Color.FromHex(0x4FE3FF);

    private readonly IconCanvas _c;
    private readonly UnitLook _look;
    private readonly Color _skin;
    private readonly Color _body;
    private readonly Color _legs;
    private readonly Color _metal;
    /// <summary>
    /// Squeezed from the look's height so the figure stays on the tile: 0.7 gives about 0.8, 1
    /// stays 1, and everything from 1.75 upwards is held at 1.15.
    /// </summary>
    private readonly float _height;
    private readonly float _width;

    public IconFigure(IconCanvas canvas, UnitLook look)
    {
        _c = canvas;
        _look = look;
        // Look colours are raised once here, so the drawing code can use these fields as they are;
        // Mount, read only by the rider, is raised there.
        _skin = Readable(look.Skin);
        _body = Readable(look.Body);
        _legs = Readable(look.Legs);
        _metal = Readable(look.Metal);
        // Heights run from 0.7 (goblins) to 2 (the large lava giant); the tile holds about 0.8 to 1.15 of a figure.
        _height = look.Height < 1f ? 1f - ((1f - look.Height) * 0.67f) : MathF.Min(1f + ((look.Height - 1f) * 0.2f), 1.15f);
        // Bulk counts for about a fifth of its difference from 1: a bulk of 2 gives 1.22, while 3
        // would give 1.44 and is cut to 1.25.
        _width = Math.Clamp(1f + ((look.Bulk - 1f) * 0.22f), 0.9f, 1.25f);
    }

    public void Standing()
    {
        // V scales positions only, so a thickness has to be multiplied by the scale separately or
        // a small figure would get a giant's limbs.
        var r = 0.055f * _height * _width;
        if (_look.Boxy)
        {
            Plated(r);
            return;
        }

        // Legs, body and sash, arms with the hands bare, head.
        Limb(V(0.42f, 0.66f), V(0.40f, 0.88f), r, _legs);
        Limb(V(0.58f, 0.66f), V(0.60f, 0.88f), r, _legs);
        // Painted before the torso, which then hides the roots of the spikes.
        Spikes(V(0.36f, 0.40f), V(0.64f, 0.40f));
        _c.Box(V(0.32f, 0.38f), V(0.68f, 0.70f), Outline, 0.08f * _height);
        _c.Box(V(0.35f, 0.41f), V(0.65f, 0.67f), _body, 0.06f * _height);
        _c.Box(V(0.35f, 0.58f), V(0.65f, 0.62f), Trim);
        Limb(V(0.34f, 0.44f), V(0.26f, 0.62f), r * 0.9f, _body);
        _c.Disc(V(0.26f, 0.63f), r, _skin);
        Limb(V(0.66f, 0.44f), V(0.72f, 0.58f), r * 0.9f, _body);
        if (_look.Bucket)
        {
            Bucket(V(0.20f, 0.58f), V(0.36f, 0.74f));
        }

        Head(V(0.5f, 0.28f), 0.13f * _height);
        Weapon(V(0.72f, 0.58f), _height);
        // The hand is painted again over the weapon, so that the fingers seem to close round the
        // grip.
        _c.Disc(V(0.72f, 0.59f), r, _skin);
        if (_look.Shield)
        {
            // Comes last because it is carried in front: it lies over the left arm and hand, and
            // over the place where a bucket hangs.
            Shield(V(0.16f, 0.42f), V(0.42f, 0.78f));
        }
    }

    /// <summary>
    /// Uses fixed tile coordinates instead of V, so height and bulk do not resize the rider or the
    /// mount.
    /// </summary>
    public void Rider()
    {
        var coat = Readable(_look.Mount);
        _c.Box(new(0.16f, 0.52f), new(0.78f, 0.74f), Outline, 0.1f);
        _c.Box(new(0.18f, 0.54f), new(0.76f, 0.72f), coat, 0.09f);
        _c.Capsule(new(0.74f, 0.58f), new(0.88f, 0.40f), 0.06f, coat);
        foreach (var x in (ReadOnlySpan<float>)[0.23f, 0.36f, 0.60f, 0.73f])
        {
            _c.Capsule(new(x, 0.72f), new(x, 0.92f), 0.035f, coat.Scale(0.8f));
        }

        _c.Box(new(0.30f, 0.52f), new(0.62f, 0.58f), Trim, 0.02f);
        _c.Box(new(0.38f, 0.30f), new(0.60f, 0.56f), Outline, 0.06f);
        _c.Box(new(0.40f, 0.32f), new(0.58f, 0.54f), _body, 0.05f);
        Head(new(0.49f, 0.20f), 0.095f);
        // The smaller weapon scale matches the smaller rider and keeps long weapons on the tile: a
        // staff's knob sits 0.40 * 0.75 = 0.30 above the hand, at y 0.10, where full scale would
        // put it on the tile's edge at 0.
        Weapon(new(0.60f, 0.40f), 0.75f);
        if (_look.Shield)
        {
            Shield(new(0.30f, 0.32f), new(0.44f, 0.54f));
        }
    }

    public void Spider()
    {
        _c.Disc(new(0.5f, 0.52f), 0.20f, Outline);
        _c.Disc(new(0.5f, 0.52f), 0.17f, _body);
        _c.Box(new(0.40f, 0.40f), new(0.60f, 0.44f), Trim, 0.02f);
        for (var i = 0; i < 4; i++)
        {
            // Hips lie at y 0.42, 0.49, 0.56 and 0.63, and each foot 0.16 lower; the right legs
            // mirror the left about x 0.5.
            var y = 0.42f + (i * 0.07f);
            _c.Capsule(new(0.40f, y), new(0.10f, y + 0.16f), 0.022f, Outline);
            _c.Capsule(new(0.40f, y), new(0.10f, y + 0.16f), 0.012f, _legs);
            _c.Capsule(new(0.60f, y), new(0.90f, y + 0.16f), 0.022f, Outline);
            _c.Capsule(new(0.60f, y), new(0.90f, y + 0.16f), 0.012f, _legs);
        }

        Eyes(new(0.44f, 0.46f), new(0.56f, 0.46f), 0.03f);
    }

    public void Bull()
    {
        // The legs go first so that the body box, which reaches down to 0.74, covers their tops at
        // 0.66.
        foreach (var x in (ReadOnlySpan<float>)[0.24f, 0.36f, 0.58f, 0.70f])
        {
            _c.Capsule(new(x, 0.66f), new(x, 0.90f), 0.05f, Outline);
            _c.Capsule(new(x, 0.66f), new(x, 0.90f), 0.035f, _legs);
        }

        _c.Box(new(0.14f, 0.44f), new(0.76f, 0.74f), Outline, 0.1f);
        _c.Box(new(0.17f, 0.47f), new(0.73f, 0.71f), _body, 0.08f);
        _c.Box(new(0.24f, 0.47f), new(0.66f, 0.52f), Trim, 0.02f);
        _c.Box(new(0.66f, 0.38f), new(0.92f, 0.64f), Outline, 0.06f);
        _c.Box(new(0.69f, 0.41f), new(0.89f, 0.61f), _skin, 0.05f);
        _c.Triangle(new(0.70f, 0.42f), new(0.62f, 0.24f), new(0.76f, 0.40f), Bone);
        _c.Triangle(new(0.88f, 0.42f), new(0.96f, 0.24f), new(0.82f, 0.40f), Bone);
        Eyes(new(0.74f, 0.50f), new(0.84f, 0.50f), 0.025f);
    }

    public void Swimmer()
    {
        // Churned earth, the body breaking through it, and the fin that shows where it swims.
        _c.Box(new(0.08f, 0.70f), new(0.92f, 0.84f), Color.FromHex(0x6B4A2F), 0.06f);
        // The fin's base at y 0.50 is hidden by the body painted next, whose outline reaches up to
        // 0.62 - 0.15 = 0.47, so the fin seems to grow out of the back.
        _c.Triangle(new(0.34f, 0.50f), new(0.62f, 0.50f), new(0.40f, 0.16f), Outline);
        _c.Triangle(new(0.38f, 0.48f), new(0.58f, 0.48f), new(0.42f, 0.22f), _legs);
        _c.Capsule(new(0.20f, 0.62f), new(0.74f, 0.62f), 0.15f, Outline);
        _c.Capsule(new(0.20f, 0.62f), new(0.74f, 0.62f), 0.125f, _body);
        _c.Box(new(0.30f, 0.50f), new(0.64f, 0.55f), Trim, 0.02f);
        _c.Box(new(0.68f, 0.52f), new(0.92f, 0.72f), Outline, 0.05f);
        _c.Box(new(0.70f, 0.54f), new(0.90f, 0.70f), _skin, 0.04f);
        _c.Triangle(new(0.14f, 0.62f), new(0.04f, 0.46f), new(0.04f, 0.76f), _body);
        Eyes(new(0.80f, 0.59f), new(0.86f, 0.59f), 0.02f);
    }

    /// <summary>A bot or golem: boxy head and body plates, block feet.</summary>
    private void Plated(float r)
    {
        _c.Box(V(0.32f, 0.76f), V(0.44f, 0.92f), Outline);
        _c.Box(V(0.56f, 0.76f), V(0.68f, 0.92f), Outline);
        _c.Box(V(0.34f, 0.77f), V(0.42f, 0.90f), _legs);
        _c.Box(V(0.58f, 0.77f), V(0.66f, 0.90f), _legs);
        Spikes(V(0.32f, 0.40f), V(0.68f, 0.40f));
        _c.Box(V(0.26f, 0.38f), V(0.74f, 0.78f), Outline, 0.05f);
        _c.Box(V(0.29f, 0.41f), V(0.71f, 0.75f), _body, 0.04f);
        _c.Box(V(0.34f, 0.54f), V(0.66f, 0.60f), Trim);
        Limb(V(0.24f, 0.44f), V(0.20f, 0.66f), r, _body);
        Limb(V(0.76f, 0.44f), V(0.80f, 0.66f), r, _body);
        Head(V(0.5f, 0.26f), 0.12f * _height);
        Weapon(V(0.80f, 0.62f), _height);
    }

    /// <summary>
    /// Both centre and radius must arrive already scaled; the parts below are fractions of the
    /// radius, so they follow the head's size.
    /// </summary>
    private void Head(Vector2 centre, float radius)
    {
        // A boxy head always shows eyes and returns before horns, helmet and hat are considered; a
        // round head gets eyes only when the look has a Glow.
        if (_look.Boxy)
        {
            var half = new Vector2(radius * 1.3f, radius);
            _c.Box(centre - half - new Vector2(0.03f), centre + half + new Vector2(0.03f), Outline, 0.04f);
            _c.Box(centre - half, centre + half, _skin, 0.03f);
            Eyes(centre + new Vector2(-radius * 0.45f, 0f), centre + new Vector2(radius * 0.45f, 0f), radius * 0.25f);
            return;
        }

        // Horns are painted before the head so that its disc covers their roots and only the tips
        // stick out.
        if (_look.Horns)
        {
            var side = new Vector2(radius * 0.85f, -radius * 0.2f);
            _c.Triangle(centre - side, centre + new Vector2(-radius * 1.7f, -radius * 1.4f), centre + new Vector2(-radius * 0.4f, -radius * 0.7f), Bone);
            _c.Triangle(centre + new Vector2(side.X, side.Y), centre + new Vector2(radius * 1.7f, -radius * 1.4f), centre + new Vector2(radius * 0.4f, -radius * 0.7f), Bone);
        }

        _c.Disc(centre, radius + (0.02f * _height), Outline);
        _c.Disc(centre, radius, _skin);
        if (_look.Glow != null)
        {
            Eyes(centre + new Vector2(-radius * 0.4f, radius * 0.05f), centre + new Vector2(radius * 0.4f, radius * 0.05f), radius * 0.2f);
        }

        if (_look.Helmet)
        {
            // The lower rim stops 0.3 of a radius above the centre, clear of the eyes, whose tops
            // reach 0.15.
            _c.Box(centre + new Vector2(-radius * 0.95f, -radius * 1.25f), centre + new Vector2(radius * 0.95f, -radius * 0.3f), _metal, radius * 0.4f);
        }

        if (_look.Hat)
        {
            var brim = centre + new Vector2(0f, -radius * 0.45f);
            _c.Triangle(brim + new Vector2(-radius * 1.35f, 0f), brim + new Vector2(radius * 1.35f, 0f), centre + new Vector2(radius * 0.35f, -radius * 2.1f), Readable(_look.Body).Scale(1.15f));
        }
    }

    private void Eyes(Vector2 left, Vector2 right, float radius)
    {
        var glow = _look.Glow ?? Lens;
        _c.Disc(left, radius, glow);
        _c.Disc(right, radius, glow);
    }

    private void Weapon(Vector2 hand, float k)
    {
        // Turns an offset from the hand into a tile point, negative y being up: with the hand at
        // (0.72, 0.58) and k 1, the sword's tip at (-0.02, -0.36) lands on (0.70, 0.22).
        // Thicknesses are multiplied by k separately.
        Vector2 H(float x, float y) => hand + (new Vector2(x, y) * k);
        // A weapon without a case here draws nothing, so a new kind needs its own case to show up
        // in the picture.
        switch (_look.Weapon)
        {
            case UnitWeapon.Sword:
                _c.Capsule(H(-0.02f, -0.36f), H(-0.02f, 0f), 0.03f * k, _metal);
                _c.Capsule(H(-0.10f, -0.02f), H(0.06f, -0.02f), 0.025f * k, Wood);
                break;
            case UnitWeapon.Pick:
                _c.Capsule(H(0.02f, -0.32f), H(0f, 0.04f), 0.025f * k, Wood);
                _c.Capsule(H(-0.10f, -0.30f), H(0.14f, -0.36f), 0.03f * k, _metal);
                break;
            case UnitWeapon.Club:
                // The outline is drawn by hand rather than through Limb, whose margin is fixed, so
                // that it shrinks with k.
                _c.Capsule(H(0.02f, -0.28f), H(0.08f, 0.14f), 0.06f * k, Outline);
                _c.Capsule(H(0.02f, -0.28f), H(0.08f, 0.14f), 0.048f * k, Wood);
                break;
            case UnitWeapon.Axe:
                _c.Capsule(H(0f, -0.34f), H(0f, 0.06f), 0.022f * k, Wood);
                _c.Triangle(H(0f, -0.34f), H(0.14f, -0.40f), H(0.14f, -0.18f), _metal);
                break;
            case UnitWeapon.Staff:
                _c.Capsule(H(0.02f, -0.38f), H(0.02f, 0.28f), 0.025f * k, Wood);
                _c.Disc(H(0.02f, -0.40f), 0.055f * k, Readable(_look.Glow ?? Gold));
                break;
            case UnitWeapon.Bow:
                _c.Ring(H(-0.02f, -0.10f), 0.20f * k, 0.035f * k, Wood);
                // The string runs from -0.30 to 0.10, which is the ring's centre height of -0.10
                // plus and minus its radius of 0.20.
                _c.Capsule(H(0f, -0.30f), H(0f, 0.10f), 0.008f * k, _metal);
                break;
            case UnitWeapon.Lance:
                _c.Capsule(H(-0.04f, 0f), H(0.32f, -0.16f), 0.018f * k, Wood);
                _c.Triangle(H(0.30f, -0.19f), H(0.40f, -0.20f), H(0.33f, -0.12f), _metal);
                break;
            case UnitWeapon.Scavenged:
                // Whatever was lying about: a notched blade on a short grip.
                _c.Capsule(H(-0.02f, -0.30f), H(0.02f, 0f), 0.032f * k, _metal.Scale(0.8f));
                _c.Capsule(H(-0.06f, -0.01f), H(0.06f, -0.01f), 0.02f * k, Wood);
                break;
        }
    }

    private void Shield(Vector2 min, Vector2 max)
    {
        _c.Box(min, max, Outline, 0.08f);
        // The rim is 0.03 wide at every figure size, so the rectangle passed in must measure more
        // than 0.06 each way to leave a face inside it.
        _c.Box(min + new Vector2(0.03f), max - new Vector2(0.03f), Trim, 0.06f);
        _c.Disc((min + max) * 0.5f, 0.035f, _metal);
    }

    private void Bucket(Vector2 min, Vector2 max)
    {
        _c.Box(min - new Vector2(0.015f), max + new Vector2(0.015f), Outline, 0.03f);
        _c.Box(min, max, Wood, 0.02f);
        // The contents fill the top 35 percent, since min.Y is the upper edge: a bucket from 0.58
        // to 0.74 is gold down to 0.636.
        _c.Box(min, new Vector2(max.X, min.Y + ((max.Y - min.Y) * 0.35f)), Gold, 0.02f);
    }

    private void Spikes(Vector2 left, Vector2 right)
    {
        if (!_look.Spikes)
        {
            return;
        }

        // Over the shoulders and out from behind the back.
        var rise = 0.14f * _height;
        // Two spikes at the ends and two a fifth of the way in; between x 0.36 and 0.64 they stand
        // at 0.36, 0.416, 0.584 and 0.64.
        foreach (var at in (ReadOnlySpan<Vector2>)[left, Vector2.Lerp(left, right, 0.2f), Vector2.Lerp(left, right, 0.8f), right])
        {
            // The tip leans away from the middle line by half the root's distance from it, so a
            // spike at x 0.36 leans 0.07 to the left.
            var tip = at + new Vector2((at.X - 0.5f) * 0.5f, -rise);
            _c.Triangle(at + new Vector2(-0.045f, 0.02f), at + new Vector2(0.045f, 0.02f), tip, Outline);
            _c.Triangle(at + new Vector2(-0.03f, 0.01f), at + new Vector2(0.03f, 0.01f), tip + new Vector2(0f, 0.02f), Bone);
        }
    }

    private void Limb(Vector2 a, Vector2 b, float radius, Color color)
    {
        // Each limb brings its own outline, so an arm stays distinct from a torso of the same
        // colour beneath it.
        _c.Capsule(a, b, radius + 0.015f, Outline);
        _c.Capsule(a, b, radius, color);
    }

    /// <summary>A point of the standing figure, scaled about its feet by the look's height and bulk.</summary>
    private Vector2 V(float x, float y) => new(0.5f + ((x - 0.5f) * _height * _width), 0.94f - ((0.94f - y) * _height));

    /// <summary>
    /// A colour of the look raised, when it is dark, far enough to stand out from the dark tile: the X types' dark
    /// metal would otherwise vanish into it.
    /// </summary>
    private static Color Readable(Color color)
    {
        var luminance = (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B);
        // The shift towards white shrinks to nothing as luminance nears 0.3, so there is no jump
        // at the threshold: black moves 0.42 of the way, a luminance of 0.1 moves 0.28.
        return luminance >= 0.3f ? color : Color.Lerp(color, Color.White, (0.3f - luminance) * 1.4f);
    }
}

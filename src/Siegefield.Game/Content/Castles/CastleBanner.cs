using System.Numerics;
using Siegefield.Game.Content.Services;
using Siegefield.Game.Services;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Castles;

/// <summary>A cloth banner with the player's motto hung on the camera's side of the castle gate; its lettering follows
/// the language through <see cref="LocalizedAsset"/>. It falls with the gate, being the gate's child.</summary>
internal static class CastleBanner
{
    public const string ObjectName = "Gate banner";

    public static void Add(SceneObject gate, PartPlan plan)
    {
        // A standard planted before the gate on the camera's side, its cloth facing the camera (local +z) so that the
        // motto reads; part of the gate, it falls with it.
        var standard = new SceneObject(ObjectName, gate.Transform);
        standard.Transform.LocalPosition = new Vector3((plan.Footprint.X * 0.5f) + 8f, 0f, (plan.Footprint.Y * 0.5f) + 5f);
        var pole = new SceneObject("Banner pole", standard.Transform);
        pole.Transform.LocalPosition = new Vector3(-4.2f, 4f, 0f);
        pole.Transform.LocalScale = new Vector3(0.25f, 8f, 0.25f);
        pole.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveType.Cylinder;
            r.SharedMaterial = new Material("Banner pole", Color.FromHex(0x5A3B22));
        });
        var banner = new SceneObject("Banner cloth", standard.Transform);
        banner.Transform.LocalPosition = new Vector3(0f, 6.6f, 0f);
        banner.Transform.LocalScale = new Vector3(8f, 1.4f, 1f);
        var material = new Material(ObjectName, Color.White) { MainTexture = LocalizedPictures.EnglishBanner, Unlit = true };
        var renderer = banner.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveType.Quad;
            r.SharedMaterial = material;
            r.CastShadows = false;
        });
        banner.AddComponent<LocalizedAsset>(l => l.localizeTarget = renderer);
    }
}

/*
 * Puts a random series of creations, moves, hidings, tag changes, destructions and scene loads
 * through the scene objects. After each step it compares CountWithTag with a full search for each
 * tag, so a count that slips is caught at the step that caused it. The objects list holds the
 * candidates for further changes and must be pruned whenever objects are really gone.
 */
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Platform;

/// <summary>The count of a tag is kept as objects change; it must always equal what the tag search finds.</summary>
public sealed class TagCountTests
{
    private static readonly string[] Tags = ["Knight", "Enemy", "Untagged"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_count_of_a_tag_is_what_the_tag_search_finds_through_any_changes(int seed)
    {
        var host = TestHost.Create(seed);
        // Seeded, so a failing step comes up again at the same number when the test is rerun.
        var random = new RandomSource(seed * 31);
        var objects = new List<SceneObject>();
        var found = new List<SceneObject>();
        for (var step = 0; step < 3000; step++)
        {
            // Null while the list is empty, which is why the cases below guard their use of it.
            var some = objects.Count > 0 ? objects[random.Range(0, objects.Count)] : null;
            switch (random.Range(0, 8))
            {
                case 0:
                case 1:
                    // New objects, some under a parent that may be hidden.
                    objects.Add(new SceneObject($"o{step}", random.Range(0, 2) == 0 ? some?.Transform : null) { Tag = Tags[random.Range(0, Tags.Length)] });
                    break;
                case 2:
                    some?.SetActive(random.Range(0, 2) == 0);
                    break;
                case 3:
                    if (some != null)
                    {
                        some.Tag = Tags[random.Range(0, Tags.Length)];
                    }

                    break;
                case 4:
                    var parent = objects.Count > 0 ? objects[random.Range(0, objects.Count)] : null;
                    // Hanging an object under itself or its own descendant would make a loop in
                    // the hierarchy. IsWithin rules out both.
                    if (some != null && parent != null && !IsWithin(parent, some))
                    {
                        some.Transform.SetParent(random.Range(0, 4) == 0 ? null : parent.Transform);
                    }

                    break;
                case 5:
                    SceneObject.Destroy(some);
                    break;
                case 6:
                    host.Step();
                    // Destroyed objects stay in the list until this step, so other changes can
                    // also hit objects that are waiting to be destroyed.
                    objects.RemoveAll(o => o.IsDestroyed);
                    break;
                default:
                    // One case in eight and then one chance in twenty: about one step in 160 loads
                    // a scene, or some 19 in 3000 steps.
                    if (some != null && random.Range(0, 20) == 0)
                    {
                        // A scene load takes everything away at once.
                        host.Engine.Scenes.Register("Empty", () => { });
                        host.Engine.Scenes.LoadNow("Empty");
                        objects.Clear();
                    }

                    break;
            }

            foreach (var tag in Tags)
            {
                SceneObject.FindAllWithTag(tag, found);
                Assert.True(found.Count == SceneObject.CountWithTag(tag), $"step {step}: {found.Count} found with \"{tag}\", counted {SceneObject.CountWithTag(tag)}");
            }
        }
    }

    private static bool IsWithin(SceneObject candidate, SceneObject ancestor)
    {
        // Starts at the candidate itself, so an object counts as being within itself.
        for (var t = candidate.Transform; t != null; t = t.Parent)
        {
            if (t == ancestor.Transform)
            {
                return true;
            }
        }

        return false;
    }
}

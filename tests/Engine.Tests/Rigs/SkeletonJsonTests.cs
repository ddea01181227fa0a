/*
 * Checks how SkeletonJson turns rig text into SkeletonData, and how it refuses text it cannot
 * accept. The refusal table feeds one theory that runs each bad rig through both Read, which
 * throws, and TryRead, which returns the same message. The remaining tests read a rig that uses
 * nearly all the format's sections, pose a weighted mesh to check its arithmetic, and ask for a
 * file that does not exist. Messages begin with the display name given by the caller, then name
 * the place and the problem.
 */
using Engine.Rigs;

namespace Engine.Tests.Rigs;

public sealed class SkeletonJsonTests
{
    /// <summary>
    /// A valid member without outer braces, so that table rows can join it with others inside one
    /// object. Here "arm" hangs from "root".
    /// </summary>
    private const string Bones = """ "bones": [ { "name": "root" }, { "name": "arm", "parent": "root" } ] """;
    /// <summary>
    /// Goes with Bones, whose names it uses. Its order matters to the draw order rows: a key that
    /// lists only "b" is reported as missing "a".
    /// </summary>
    private const string Slots = """ "slots": [ { "name": "a", "bone": "arm" }, { "name": "b", "bone": "root" } ] """;

    /// <summary>
    /// Each row pairs a rig with a fragment of the message it must cause. Rows build on valid parts
    /// so that the reader gets as far as the fault under test. For example, three uv pairs allow
    /// vertex indices 0 to 2, so a triangle of 0, 1, 3 fails at triangles[2]. The value 1e99 is
    /// valid JSON but exceeds the float maximum of about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> BadRigs => new()
    {
        { "{ \"bones\": [ { \"name\": \"root\" }, ]", "not valid JSON (line 1" },
        { "[]", "the file: must hold a JSON object" },
        { "{ }", "needs a \"bones\" list" },
        { "{ \"bones\": [] }", "needs a \"bones\" list" },
        { "{ \"bones\": [ { \"x\": 1 } ] }", "bones[0]: needs a \"name\" text" },
        { "{ \"bones\": [ { \"name\": \"root\" }, { \"name\": \"arm\", \"parent\": \"torso\" } ] }", "bones[1] \"arm\": unknown parent \"torso\"" },
        { "{ \"bones\": [ { \"name\": \"arm\", \"parent\": \"hand\" }, { \"name\": \"hand\" } ] }", "bones[0] \"arm\": unknown parent \"hand\" (a parent must be listed before" },
        { "{ \"bones\": [ { \"name\": \"arm\", \"parent\": \"arm\" } ] }", "a bone cannot be its own parent" },
        { "{ \"bones\": [ { \"name\": \"root\" }, { \"name\": \"root\" } ] }", "bones[1] \"root\": a bone of that name is already listed" },
        { "{ \"bones\": [ { \"name\": \"root\", \"x\": \"3\" } ] }", "bones[0] \"root\": \"x\" must be a number" },
        { "{ \"bones\": [ { \"name\": \"root\", \"rotaton\": 3 } ] }", "unknown member \"rotaton\"" },
        { "{ \"bones\": [ { \"name\": \"root\", \"x\": 1e99 } ] }", "\"x\" is out of range" },
        { "{" + Bones + ", \"slots\": [ { \"name\": \"a\", \"bone\": \"leg\" } ] }", "slots[0] \"a\": unknown bone \"leg\"" },
        { "{" + Bones + ", \"slots\": [ { \"name\": \"a\", \"bone\": \"arm\", \"color\": \"#12\" } ] }", "\"color\" \"#12\" is not a colour" },
        { "{" + Bones + ", \"slots\": [ { \"name\": \"a\", \"bone\": \"arm\", \"blend\": \"glow\" } ] }", "unknown blend \"glow\"" },
        { "{" + Bones + "," + Slots + ", \"skins\": { \"default\": { \"c\": {} } } }", "skins \"default\" slot \"c\": unknown slot" },
        { "{" + Bones + "," + Slots + ", \"skins\": { \"default\": { \"a\": { \"p\": { \"width\": 3 } } } } }", "attachment \"p\": needs \"height\"" },
        { "{" + Bones + "," + Slots + ", \"skins\": { \"default\": { \"a\": { \"p\": { \"type\": \"spline\" } } } } }", "unknown attachment type \"spline\"" },
        { "{" + Bones + "," + Slots + ", \"skins\": { \"default\": { \"a\": { \"p\": { \"type\": \"mesh\", \"uvs\": [0,0,1,0,1,1], \"triangles\": [0,1,3], \"vertices\": [0,0,1,0,1,1] } } } } }", "triangles[2] = 3 is not a vertex index (0 to 2)" },
        { "{" + Bones + "," + Slots + ", \"skins\": { \"default\": { \"a\": { \"p\": { \"type\": \"mesh\", \"uvs\": [0,0,1,0,1,1], \"triangles\": [0,1,2], \"vertices\": [0,0,1,0] } } } } }", "\"vertices\" holds 2 points but \"uvs\" 3" },
        { "{" + Bones + "," + Slots + ", \"skins\": { \"default\": { \"a\": { \"p\": { \"type\": \"mesh\", \"uvs\": [0,0,1,0,1,1], \"triangles\": [0,1,2], \"weights\": [[{\"bone\":\"leg\"}],[],[]] } } } } }", "weights[0][0]: unknown bone \"leg\"" },
        { "{" + Bones + ", \"animations\": { \"go\": { \"bones\": { \"leg\": {} } } } }", "animations \"go\" bone \"leg\": unknown bone" },
        { "{" + Bones + ", \"animations\": { \"go\": { \"bones\": { \"arm\": { \"rotate\": [ { \"time\": 1 }, { \"time\": 0.5 } ] } } } } }", "animations \"go\" bone \"arm\" rotate[1]: keys must be in time order" },
        { "{" + Bones + ", \"animations\": { \"go\": { \"bones\": { \"arm\": { \"rotate\": [] } } } } }", "rotate: needs at least one key" },
        { "{" + Bones + ", \"animations\": { \"go\": { \"bones\": { \"arm\": { \"rotate\": [ { \"time\": -1 } ] } } } } }", "\"time\" must not be negative" },
        { "{" + Bones + ", \"animations\": { \"go\": { \"bones\": { \"arm\": { \"rotate\": [ { \"curve\": \"bouncy\" } ] } } } } }", "\"curve\" must be \"linear\", \"stepped\" or [cx1, cy1, cx2, cy2]" },
        { "{" + Bones + ", \"animations\": { \"go\": { \"bones\": { \"arm\": { \"rotate\": [ { \"curve\": [1.5, 0, 1, 1] } ] } } } } }", "Bézier control x values" },
        { "{" + Bones + ", \"animations\": { \"go\": { \"events\": [ { \"time\": 0.2, \"name\": \"up\" } ] } } }", "events[0]: unknown event \"up\"" },
        { "{" + Bones + "," + Slots + ", \"animations\": { \"go\": { \"drawOrder\": [ { \"order\": [\"b\"] } ] } } }", "drawOrder[0] order: must list every slot; missing \"a\"" },
        { "{" + Bones + "," + Slots + ", \"animations\": { \"go\": { \"drawOrder\": [ { \"order\": [\"b\", \"b\"] } ] } } }", "slot \"b\" is listed twice" },
        { "{" + Bones + "," + Slots + ", \"animations\": { \"go\": { \"slots\": { \"a\": { \"attachment\": [ { \"time\": 0 } ] } } } } }", "needs \"name\" (null hides the slot)" },
        { "{" + Bones + ", \"animations\": { \"go\": {}, \"go\": {} } }", "the animation \"go\" is listed twice" },
    };

    [Theory]
    [MemberData(nameof(BadRigs))]
    public void A_bad_rig_is_refused_with_the_file_the_place_and_the_problem(string json, string expected)
    {
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonJson.Read(json, "Rigs/bad.json"));
        Assert.StartsWith("Rigs/bad.json: ", e.Message);
        // Matches a fragment only, so wording around it may change without touching the table, but
        // the place and names inside it are fixed.
        Assert.Contains(expected, e.Message);
        // The non-throwing route must leave the data null and give exactly the exception's text,
        // so both routes can be relied on for the same diagnosis.
        Assert.False(SkeletonJson.TryRead(json, "Rigs/bad.json", out var data, out var error));
        Assert.Null(data);
        Assert.Equal(e.Message, error);
    }

    [Fact]
    public void A_full_rig_reads_every_part()
    {
        // Sets values away from their defaults where it can, so a member that was dropped shows up
        // in the assertions. Other members are left out on purpose to exercise defaults, such as
        // the first key's angle and the second skin piece's position.
        const string json = """
        {
          // comments and trailing commas are allowed in hand-written rigs
          "bones": [ { "name": "root" }, { "name": "a", "parent": "root", "x": 5, "y": 6, "rotation": 7, "scaleX": 0.5, "scaleY": 2, "length": 9 }, ],
          "slots": [
            { "name": "s1", "bone": "a", "attachment": "m", "color": "#00FF0080", "blend": "additive" },
            { "name": "s2", "bone": "root" }
          ],
          "skins": {
            "default": { "s1": { "m": { "type": "mesh", "path": "P/mesh", "uvs": [0,0, 1,0, 0,1], "triangles": [0,1,2],
              "weights": [ [ { "bone": "a", "x": 1, "y": 0, "weight": 0.5 }, { "bone": "root", "x": 0, "y": 0, "weight": 0.5 } ], [ { "bone": "a" } ], [ { "bone": "root", "y": 2 } ] ] } } },
            "Chinese": { "s2": { "r": { "width": 4, "height": 2, "color": "#FFFFFF80" } } }
          },
          "events": { "hit": { "int": 2, "float": 0.5, "string": "x" } },
          "animations": {
            "first": {
              "bones": { "a": { "rotate": [ { "time": 0, "curve": [0.25, 0.1, 0.25, 1] }, { "time": 2, "angle": 45 } ], "scale": [ { "time": 0.5 } ] } },
              "slots": { "s1": { "color": [ { "color": "#000000" } ], "attachment": [ { "time": 1, "name": null } ] } },
              "drawOrder": [ { "time": 0.5, "order": ["s2", "s1"] }, { "time": 1 } ],
              "events": [ { "time": 2.5, "name": "hit", "string": "y" } ]
            },
            "second": {}
          }
        }
        """;
        var data = SkeletonJson.Read(json, "full.json");

        // The rig's name is the given file name without its extension.
        Assert.Equal("full", data.name);
        var a = data.FindBone("a")!;
        Assert.Equal((5f, 6f, 7f, 0.5f, 2f, 9f), (a.x, a.y, a.rotation, a.scaleX, a.scaleY, a.length));
        // Parents are linked by reference to the bone object in the same list, not held by name.
        Assert.Same(data.bones[0], a.parent);
        var s1 = data.FindSlot("s1")!;
        // The alpha byte 80 in hexadecimal is 128, and 128 / 255 is about 0.502, hence the
        // rounding before the comparison with 0.5.
        Assert.Equal(("m", BlendMode.Additive, 0.5f), (s1.attachmentName, s1.blendMode, MathF.Round(s1.color.a, 1)));
        // A skin is looked up by slot index and attachment name together; index 0 is "s1", the
        // first slot listed.
        var mesh = Assert.IsType<MeshAttachment>(data.defaultSkin!.GetAttachment(0, "m"));
        Assert.True(mesh.isWeighted);
        // The path in the rig is relative to the art folder, and the reader puts "Art/" in front
        // of it.
        Assert.Equal("Art/P/mesh", mesh.texturePath);
        // A skin answers for its own pieces only: "r" belongs to the "Chinese" skin, so asking the
        // default skin gives null and no error.
        Assert.Null(data.defaultSkin.GetAttachment(1, "r"));
        Assert.IsType<RegionAttachment>(data.FindSkin("Chinese")!.GetAttachment(1, "r"));
        Assert.Equal(new[] { "first", "second" }, data.animations.Select(x => x.name));
        var first = data.FindAnimation("first")!;
        // The duration is the latest key time over all the animation's tracks. The event at 2.5
        // outlasts the last rotate key at 2, so events count as well.
        Assert.Equal(2.5f, first.duration);
        // Rotate, scale, colour, attachment and draw order make five. The event track is not among
        // them; it is reached through eventTimeline.
        Assert.Equal(5, first.timelines.Count);
        var hit = Assert.Single(first.eventTimeline!.events);
        // A key overrides only what it states: the string becomes "y", while the integer 2 and the
        // float 0.5 come from the event's definition.
        Assert.Equal((2, 0.5f, "y", "hit"), (hit.intValue, hit.floatValue, hit.stringValue, hit.ToString()));
        // An animation with no keys is valid and has zero length, so code that divides by the
        // duration must allow for 0.
        Assert.Equal(0f, data.FindAnimation("second")!.duration);
    }

    [Fact]
    public void A_weighted_mesh_follows_every_bone_by_its_share()
    {
        // The second and third vertices omit a coordinate and the weight. The results below show
        // that a missing coordinate counts as 0 and a missing weight as 1.
        const string json = """
        {
          "bones": [ { "name": "root" }, { "name": "a", "parent": "root", "x": 10 } ],
          "slots": [ { "name": "s", "bone": "root", "attachment": "m" } ],
          "skins": { "default": { "s": { "m": { "type": "mesh", "uvs": [0,0, 1,0, 0,1], "triangles": [0,1,2],
            "weights": [ [ { "bone": "a", "x": 0, "y": 0, "weight": 0.5 }, { "bone": "root", "x": 0, "y": 0, "weight": 0.5 } ],
                         [ { "bone": "a", "x": 1 } ], [ { "bone": "root", "y": 2 } ] ] } } } }
        }
        """;
        var skeleton = new Skeleton(SkeletonJson.Read(json, "w.json"));
        var slot = skeleton.slots[0];
        // Room for three vertices as x, y pairs.
        var v = new float[6];
        slot.attachment!.ComputeWorldVertices(slot, v);
        // Each influence holds a point in its own bone's space, and the weighted world points are
        // added up. The first vertex is 0.5 × (10, 0) + 0.5 × (0, 0) = (5, 0), and the second is
        // (10 + 1, 0) = (11, 0).
        Assert.Equal(new[] { 5f, 0f, 11f, 0f, 0f, 2f }, v);

        skeleton.FindBone("a")!.y = 4f;
        skeleton.UpdateWorldTransform();
        slot.attachment.ComputeWorldVertices(slot, v);
        // Raising "a" by 4 lifts the half-weighted vertex by 2 and the fully weighted one by 4,
        // while the vertex tied to "root" stays. The buffer is reused, so the call must overwrite
        // old values and not add to them.
        Assert.Equal(new[] { 5f, 2f, 11f, 4f, 0f, 2f }, v);
    }

    [Fact]
    public void A_missing_file_is_reported_not_thrown_past_the_loader()
    {
        // The GUID makes sure the file is absent. The file system's error must arrive as a
        // SkeletonDataException, so that callers have one type to catch.
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonJson.ReadFile(Path.Combine(Path.GetTempPath(), "no-such-rig-" + Guid.NewGuid() + ".json"), "Rigs/none.json"));
        // The message uses the display name from the second argument, not the path on disk.
        Assert.StartsWith("Rigs/none.json: cannot be read", e.Message);
    }
}

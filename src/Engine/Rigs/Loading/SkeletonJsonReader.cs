/*
 * Turns a parsed rig document into a SkeletonData, stopping at the first problem with a
 * SkeletonDataException. ReadSkeleton takes the sections in a fixed order (bones, slots, skins,
 * events, animations), whatever their order in the text, because later sections name things from
 * earlier ones. Bones, slots and events are collected in shared lists, and the Find methods
 * resolve names against what those lists hold so far. Each reading method builds a "where" text
 * and passes it down to the checking helpers, so a failure deep inside a timeline can still name
 * its place.
 */
using System.Text.Json;

namespace Engine.Rigs;

/// <summary>The parsing work behind <see cref="SkeletonJson"/>: one instance per file read.</summary>
internal sealed class SkeletonJsonReader
{
    /// <summary>
    /// Starts every failure message, supplies the rig's name when the text gives none, and ends up
    /// as the source of the finished SkeletonData.
    /// </summary>
    private readonly string _source;
    /// <summary>
    /// An entry's position in these three lists matters: for bones and slots it is also the index
    /// that attachments and timelines store, so entries are only appended. ReadSkeleton hands the
    /// lists themselves to the SkeletonData, so reading a second document with the same instance
    /// would add to the first rig.
    /// </summary>
    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly List<EventData> _events = new();

    public SkeletonJsonReader(string source) => _source = source;

    public SkeletonData ReadSkeleton(JsonElement root)
    {
        // Checked before anything else because looking up a member on a JsonElement that is not an
        // object throws InvalidOperationException, which the callers of SkeletonJson do not catch
        // as a rig problem.
        if (root.ValueKind != JsonValueKind.Object) throw Fail("the file", "must hold a JSON object");
        CheckKeys(root, "the file", "name", "bones", "slots", "skins", "events", "animations");
        // Without a name, "Rigs/demo.json" becomes "demo". Only a missing or null name falls back.
        string name = OptionalString(root, "name", "the file") ?? Path.GetFileNameWithoutExtension(_source);

        // Bones are the one required section, since every slot must follow a bone. The other
        // sections may be left out, but one that is present with the wrong kind, null included, is
        // refused.
        if (!root.TryGetProperty("bones", out var bones) || bones.ValueKind != JsonValueKind.Array || bones.GetArrayLength() == 0)
            throw Fail("the file", "needs a \"bones\" list with at least one bone");
        foreach (var bone in bones.EnumerateArray()) ReadBone(bone);

        if (root.TryGetProperty("slots", out var slots))
            foreach (var slot in Array(slots, "slots")) ReadSlot(slot);

        var skins = new List<Skin>();
        // Needs both earlier lists complete: skin entries are keyed by slot index, and weighted
        // meshes refer to bones by index.
        if (root.TryGetProperty("skins", out var skinsElement))
            foreach (var skin in Properties(skinsElement, "skins", "skin")) skins.Add(ReadSkin(skin.Name, skin.Value));

        // Must run before the animations, whose event keys look up their declaration here and take
        // default values from it.
        if (root.TryGetProperty("events", out var eventsElement))
            foreach (var e in Properties(eventsElement, "events", "event")) ReadEventData(e.Name, e.Value);

        var animations = new List<Animation>();
        if (root.TryGetProperty("animations", out var animationsElement))
            foreach (var a in Properties(animationsElement, "animations", "animation")) animations.Add(ReadAnimation(a.Name, a.Value));

        return new SkeletonData(name, _bones, _slots, skins, _events, animations, _source);
    }

    private void ReadBone(JsonElement e)
    {
        // The count is the index this bone will get, as it is added only at the end. The name
        // joins the text once it is known, so a bad name is reported with the index alone.
        string where = $"bones[{_bones.Count}]";
        RequireObject(e, where);
        string name = RequiredString(e, "name", where);
        where += $" \"{name}\"";
        CheckKeys(e, where, "name", "parent", "x", "y", "rotation", "scaleX", "scaleY", "length");
        // Unique names are what let FindBone stop at its first match.
        if (FindBone(name) != null) throw Fail(where, "a bone of that name is already listed");
        BoneData? parent = null;
        string? parentName = OptionalString(e, "parent", where);
        if (parentName != null)
        {
            // Only bones already read can be found, so a parent's index is always smaller than its
            // child's, as the BoneData constructor demands. A bone naming itself is not in the
            // list yet and also ends up here, where it gets its own message. A missing or null
            // parent makes a root bone, while an empty text is looked up like any name and fails,
            // as bone names cannot be empty.
            parent = FindBone(parentName);
            if (parent == null)
                throw Fail(where, parentName == name ? "a bone cannot be its own parent" : $"unknown parent \"{parentName}\" (a parent must be listed before its children)");
        }
        _bones.Add(new BoneData(_bones.Count, name, parent)
        {
            x = Number(e, "x", 0f, where),
            y = Number(e, "y", 0f, where),
            rotation = Number(e, "rotation", 0f, where),
            scaleX = Number(e, "scaleX", 1f, where),
            scaleY = Number(e, "scaleY", 1f, where),
            length = Number(e, "length", 0f, where),
        });
    }

    private void ReadSlot(JsonElement e)
    {
        string where = $"slots[{_slots.Count}]";
        RequireObject(e, where);
        string name = RequiredString(e, "name", where);
        where += $" \"{name}\"";
        CheckKeys(e, where, "name", "bone", "attachment", "color", "blend");
        if (FindSlot(name) != null) throw Fail(where, "a slot of that name is already listed");
        string boneName = RequiredString(e, "bone", where);
        var bone = FindBone(boneName) ?? throw Fail(where, $"unknown bone \"{boneName}\"");
        // The attachment stays a plain name here: skins are read after slots, so there is nothing
        // yet to resolve it against.
        var slot = new SlotData(_slots.Count, name, bone)
        {
            attachmentName = OptionalString(e, "attachment", where),
            color = ColorValue(e, "color", where),
        };
        // A missing or null blend keeps the Normal that SlotData starts with. The names are
        // matched with exact case, so "Additive" is refused.
        string? blend = OptionalString(e, "blend", where);
        if (blend != null)
        {
            slot.blendMode = blend switch
            {
                "normal" => BlendMode.Normal,
                "additive" => BlendMode.Additive,
                "multiply" => BlendMode.Multiply,
                "screen" => BlendMode.Screen,
                _ => throw Fail(where, $"unknown blend \"{blend}\" (normal, additive, multiply or screen)"),
            };
        }
        _slots.Add(slot);
    }

    /// <summary>
    /// Builds one skin from a map of slot names to maps of attachment names. Properties refuses
    /// repeated names at both levels, so SetAttachment never replaces an earlier entry here. An
    /// empty object gives a skin with no attachments.
    /// </summary>
    private Skin ReadSkin(string name, JsonElement e)
    {
        string where = $"skins \"{name}\"";
        var skin = new Skin(name);
        foreach (var slotEntry in Properties(e, where, "slot"))
        {
            string slotWhere = $"{where} slot \"{slotEntry.Name}\"";
            var slot = FindSlot(slotEntry.Name) ?? throw Fail(slotWhere, "unknown slot");
            foreach (var a in Properties(slotEntry.Value, slotWhere, "attachment"))
                skin.SetAttachment(slot.index, a.Name, ReadAttachment(a.Name, a.Value, $"{slotWhere} attachment \"{a.Name}\""));
        }
        return skin;
    }

    private Attachment ReadAttachment(string name, JsonElement e, string where)
    {
        RequireObject(e, where);
        // An attachment without a type is a region, and one without a path uses its own name as
        // the path, so the shortest region entry needs only a width and a height.
        string type = OptionalString(e, "type", where) ?? "region";
        string path = OptionalString(e, "path", where) ?? name;
        // Reached by an explicit empty path, or by an attachment whose own name is empty and which
        // gives no path.
        if (path.Length == 0) throw Fail(where, "\"path\" must not be empty");
        Attachment attachment;
        switch (type)
        {
            case "region":
                // The accepted members depend on the type, so each case has its own list: "uvs" on
                // a region is refused, as is "width" on a mesh. A new member must be added to the
                // list here as well as read.
                CheckKeys(e, where, "type", "path", "x", "y", "rotation", "scaleX", "scaleY", "width", "height", "color");
                // Width and height are required and must be above zero. The scales only default to
                // 1 and may be negative, which mirrors the rectangle.
                attachment = new RegionAttachment(name, path,
                    Number(e, "x", 0f, where), Number(e, "y", 0f, where), Number(e, "rotation", 0f, where),
                    Number(e, "scaleX", 1f, where), Number(e, "scaleY", 1f, where),
                    PositiveNumber(e, "width", where), PositiveNumber(e, "height", where));
                break;
            case "mesh":
                CheckKeys(e, where, "type", "path", "uvs", "triangles", "vertices", "weights", "color");
                attachment = ReadMesh(name, path, e, where);
                break;
            default:
                throw Fail(where, $"unknown attachment type \"{type}\" (region or mesh)");
        }
        // Set in one place for both types; without a colour the attachment is white.
        attachment.color = ColorValue(e, "color", where);
        return attachment;
    }

    /// <summary>
    /// Reads a mesh in one of two forms: plain vertices, or weights that tie each vertex to one or
    /// more bones. The uvs fix the vertex count, and the triangles and either form of positions are
    /// checked against it.
    /// </summary>
    private MeshAttachment ReadMesh(string name, string path, JsonElement e, string where)
    {
        float[] uvs = NumberList(e, "uvs", where);
        int vertexCount = uvs.Length / 2;
        if (uvs.Length % 2 != 0) throw Fail(where, "\"uvs\" must hold u, v pairs");
        // Read as floats by the shared helper, then proved to be whole numbers and converted one
        // by one below.
        var triangleNumbers = NumberList(e, "triangles", where);
        if (triangleNumbers.Length == 0 || triangleNumbers.Length % 3 != 0) throw Fail(where, "\"triangles\" must hold vertex indices in threes");
        var triangles = new int[triangleNumbers.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            float t = triangleNumbers[i];
            // With 4 vertices, 0 to 3 pass while 4, -1 and 1.5 are refused. With empty uvs no
            // index can pass, and as at least one triangle is required, a mesh without vertices is
            // never built.
            if (t != MathF.Floor(t) || t < 0 || t >= vertexCount)
                throw Fail(where, $"triangles[{i}] = {t} is not a vertex index (0 to {vertexCount - 1})");
            triangles[i] = (int)t;
        }
        // Only presence counts, so a null member is still present. Equal flags mean that both
        // forms were given or neither.
        bool hasVertices = e.TryGetProperty("vertices", out _), hasWeights = e.TryGetProperty("weights", out var weightsElement);
        if (hasVertices == hasWeights) throw Fail(where, "a mesh needs either \"vertices\" or \"weights\"");
        if (hasVertices)
        {
            float[] vertices = NumberList(e, "vertices", where);
            // Vertices are x, y pairs matching the u, v pairs one for one, so equal lengths mean
            // equal point counts.
            if (vertices.Length != uvs.Length) throw Fail(where, $"\"vertices\" holds {vertices.Length / 2} points but \"uvs\" {vertexCount}");
            return new MeshAttachment(name, path, vertices, uvs, triangles);
        }
        var weights = new List<MeshWeight[]>();
        // Each item is the list of influences on one vertex, in the order of the uvs. The running
        // counts serve as the indices in messages, such as weights[3][0] for the first bone of the
        // fourth vertex.
        foreach (var vertex in Array(weightsElement, $"{where} weights"))
        {
            string vWhere = $"{where} weights[{weights.Count}]";
            var influences = new List<MeshWeight>();
            foreach (var w in Array(vertex, vWhere))
            {
                string wWhere = $"{vWhere}[{influences.Count}]";
                RequireObject(w, wWhere);
                CheckKeys(w, wWhere, "bone", "x", "y", "weight");
                string boneName = RequiredString(w, "bone", wWhere);
                var bone = FindBone(boneName) ?? throw Fail(wWhere, $"unknown bone \"{boneName}\"");
                // Bone names become indices here, so the mesh does not look names up later. A
                // weight defaults to 1, so a vertex held by a single bone can leave it out.
                influences.Add(new MeshWeight(bone.index, Number(w, "x", 0f, wWhere), Number(w, "y", 0f, wWhere), Number(w, "weight", 1f, wWhere)));
            }
            if (influences.Count == 0) throw Fail(vWhere, "a weighted vertex needs at least one bone");
            weights.Add(influences.ToArray());
        }
        if (weights.Count != vertexCount) throw Fail(where, $"\"weights\" holds {weights.Count} vertices but \"uvs\" {vertexCount}");
        return new MeshAttachment(name, path, weights.ToArray(), uvs, triangles);
    }

    private void ReadEventData(string name, JsonElement e)
    {
        string where = $"events \"{name}\"";
        RequireObject(e, where);
        CheckKeys(e, where, "int", "float", "string");
        // Members left out become 0, 0 and an empty text. These are the values that an animation's
        // event keys fall back to.
        _events.Add(new EventData(name)
        {
            intValue = Integer(e, "int", 0, where),
            floatValue = Number(e, "float", 0f, where),
            stringValue = OptionalString(e, "string", where) ?? string.Empty,
        });
    }

    /// <summary>
    /// Builds the timelines of one animation, one for each animated property of a bone or slot,
    /// plus one for draw order. Each block follows the same steps: resolve the target's name to its
    /// index, let Keys check the times, create a timeline sized to the key count, then fill it key
    /// by key.
    /// </summary>
    private Animation ReadAnimation(string name, JsonElement e)
    {
        string where = $"animations \"{name}\"";
        RequireObject(e, where);
        CheckKeys(e, where, "bones", "slots", "drawOrder", "events");
        var timelines = new List<Timeline>();
        float duration = 0f;

        if (e.TryGetProperty("bones", out var bones))
            foreach (var boneEntry in Properties(bones, $"{where} bones", "bone"))
            {
                string bWhere = $"{where} bone \"{boneEntry.Name}\"";
                var bone = FindBone(boneEntry.Name) ?? throw Fail(bWhere, "unknown bone");
                RequireObject(boneEntry.Value, bWhere);
                CheckKeys(boneEntry.Value, bWhere, "rotate", "translate", "scale");
                if (boneEntry.Value.TryGetProperty("rotate", out var rotate))
                {
                    var keys = Keys(rotate, $"{bWhere} rotate");
                    var t = new RotateTimeline(keys.Count, bone.index);
                    for (int i = 0; i < keys.Count; i++)
                    {
                        var (key, kWhere, time) = keys[i];
                        CheckKeys(key, kWhere, "time", "angle", "curve");
                        t.SetKey(i, time, Number(key, "angle", 0f, kWhere));
                        ReadCurve(t, i, key, kWhere);
                    }
                    timelines.Add(t);
                }
                // Translate and scale keys have the same members, so one loop reads both and the
                // flag picks the timeline type and the neutral value.
                foreach (var (prop, isScale) in new[] { ("translate", false), ("scale", true) })
                {
                    if (!boneEntry.Value.TryGetProperty(prop, out var element)) continue;
                    var keys = Keys(element, $"{bWhere} {prop}");
                    CurveTimeline t = isScale ? new ScaleTimeline(keys.Count, bone.index) : new TranslateTimeline(keys.Count, bone.index);
                    // The value of an axis that a key leaves out: a scale key with only x = 2
                    // gives (2, 1), a translate key with only x = 2 gives (2, 0).
                    float neutral = isScale ? 1f : 0f;
                    for (int i = 0; i < keys.Count; i++)
                    {
                        var (key, kWhere, time) = keys[i];
                        CheckKeys(key, kWhere, "time", "x", "y", "curve");
                        float x = Number(key, "x", neutral, kWhere), y = Number(key, "y", neutral, kWhere);
                        // The cast in the other branch holds because t was created just above as
                        // one of exactly these two types.
                        if (t is ScaleTimeline s) s.SetKey(i, time, x, y);
                        else ((TranslateTimeline)t).SetKey(i, time, x, y);
                        ReadCurve(t, i, key, kWhere);
                    }
                    timelines.Add(t);
                }
            }

        if (e.TryGetProperty("slots", out var slots))
            foreach (var slotEntry in Properties(slots, $"{where} slots", "slot"))
            {
                string sWhere = $"{where} slot \"{slotEntry.Name}\"";
                var slot = FindSlot(slotEntry.Name) ?? throw Fail(sWhere, "unknown slot");
                RequireObject(slotEntry.Value, sWhere);
                CheckKeys(slotEntry.Value, sWhere, "attachment", "color");
                if (slotEntry.Value.TryGetProperty("attachment", out var attachment))
                {
                    var keys = Keys(attachment, $"{sWhere} attachment");
                    var t = new AttachmentTimeline(keys.Count, slot.index);
                    for (int i = 0; i < keys.Count; i++)
                    {
                        var (key, kWhere, time) = keys[i];
                        // No "curve" here: a swap of attachments has nothing to blend between, so
                        // the member is refused as unknown.
                        CheckKeys(key, kWhere, "time", "name");
                        // OptionalString returns null for both a missing and a null name, so
                        // presence is tested separately to tell a forgotten name from a slot
                        // hidden on purpose.
                        if (!key.TryGetProperty("name", out _)) throw Fail(kWhere, "needs \"name\" (null hides the slot)");
                        t.SetKey(i, time, OptionalString(key, "name", kWhere));
                    }
                    timelines.Add(t);
                }
                if (slotEntry.Value.TryGetProperty("color", out var color))
                {
                    var keys = Keys(color, $"{sWhere} color");
                    var t = new ColorTimeline(keys.Count, slot.index);
                    for (int i = 0; i < keys.Count; i++)
                    {
                        var (key, kWhere, time) = keys[i];
                        CheckKeys(key, kWhere, "time", "color", "curve");
                        // A key without a colour means white, not the slot's setup colour.
                        t.SetKey(i, time, ColorValue(key, "color", kWhere));
                        ReadCurve(t, i, key, kWhere);
                    }
                    timelines.Add(t);
                }
            }

        if (e.TryGetProperty("drawOrder", out var drawOrder))
        {
            var keys = Keys(drawOrder, $"{where} drawOrder");
            var t = new DrawOrderTimeline(keys.Count);
            for (int i = 0; i < keys.Count; i++)
            {
                var (key, kWhere, time) = keys[i];
                CheckKeys(key, kWhere, "time", "order");
                t.SetKey(i, time, ReadDrawOrder(key, kWhere));
            }
            timelines.Add(t);
        }

        EventTimeline? eventTimeline = null;
        if (e.TryGetProperty("events", out var eventKeys))
        {
            var keys = Keys(eventKeys, $"{where} events");
            var fired = new SkeletonEvent[keys.Count];
            for (int i = 0; i < keys.Count; i++)
            {
                var (key, kWhere, time) = keys[i];
                CheckKeys(key, kWhere, "time", "name", "int", "float", "string");
                string eventName = RequiredString(key, "name", kWhere);
                var data = FindEvent(eventName) ?? throw Fail(kWhere, $"unknown event \"{eventName}\" (declare it under \"events\")");
                // Each value the key leaves out comes from the event's declaration: if that has
                // int 5, a key without "int" fires with 5. A null "string" also falls back, but a
                // null "int" or "float" is refused.
                fired[i] = new SkeletonEvent(data, time)
                {
                    intValue = Integer(key, "int", data.intValue, kWhere),
                    floatValue = Number(key, "float", data.floatValue, kWhere),
                    stringValue = OptionalString(key, "string", kWhere) ?? data.stringValue,
                };
            }
            eventTimeline = new EventTimeline(fired);
            // The event timeline is passed to the Animation apart from the list, so the loop below
            // does not see it and its duration is counted here.
            duration = Math.Max(duration, eventTimeline.duration);
        }

        // The animation lasts as long as its longest timeline: with timelines of 0.8 and 1.2 and
        // events of 1.5, it gets 1.5. With no timelines or events it stays 0.
        foreach (var t in timelines) duration = Math.Max(duration, t.duration);
        return new Animation(name, timelines, eventTimeline, duration);
    }

    /// <summary>
    /// Turns a list of slot names into slot indices. With slots body, arm, head (0, 1, 2), the
    /// order head, body, arm gives 2, 0, 1. A missing or null order gives null, which is passed on
    /// to the timeline as it is.
    /// </summary>
    private int[]? ReadDrawOrder(JsonElement key, string where)
    {
        if (!key.TryGetProperty("order", out var order) || order.ValueKind == JsonValueKind.Null) return null;
        var indices = new List<int>();
        var seen = new bool[_slots.Count];
        foreach (var item in Array(order, $"{where} order"))
        {
            if (item.ValueKind != JsonValueKind.String) throw Fail($"{where} order", "must list slot names");
            string slotName = item.GetString()!;
            var slot = FindSlot(slotName) ?? throw Fail($"{where} order", $"unknown slot \"{slotName}\"");
            if (seen[slot.index]) throw Fail($"{where} order", $"slot \"{slotName}\" is listed twice");
            seen[slot.index] = true;
            indices.Add(slot.index);
        }
        // Unknown and repeated names have already been refused, so a full count proves that each
        // slot appears exactly once. A shorter list fails with the names of the slots left out.
        if (indices.Count != _slots.Count)
        {
            var missing = new List<string>();
            for (int i = 0; i < seen.Length; i++) if (!seen[i]) missing.Add($"\"{_slots[i].name}\"");
            throw Fail($"{where} order", $"must list every slot; missing {string.Join(", ", missing)}");
        }
        return indices.ToArray();
    }

    private void ReadCurve(CurveTimeline timeline, int key, JsonElement e, string where)
    {
        // Without a curve the timeline keeps whatever it uses by default for this key.
        if (!e.TryGetProperty("curve", out var curve)) return;
        if (curve.ValueKind == JsonValueKind.String)
        {
            // An unknown word matches no case and drops through to the failure at the end, which
            // also catches arrays of the wrong length and other kinds of value.
            switch (curve.GetString())
            {
                case "linear": timeline.SetLinear(key); return;
                case "stepped": timeline.SetStepped(key); return;
            }
        }
        else if (curve.ValueKind == JsonValueKind.Array && curve.GetArrayLength() == 4)
        {
            var c = NumberList(e, "curve", where);
            // The x values measure time, and keeping them in [0, 1] stops the curve from turning
            // back on itself, so each moment has one result. The y values are free, which lets a
            // curve overshoot its end value.
            if (c[0] is < 0f or > 1f || c[2] is < 0f or > 1f) throw Fail(where, "Bézier control x values (first and third) must lie in [0, 1]");
            timeline.SetBezier(key, c[0], c[1], c[2], c[3]);
            return;
        }
        throw Fail(where, "\"curve\" must be \"linear\", \"stepped\" or [cx1, cy1, cx2, cy2]");
    }

    /// <summary>The key objects of a timeline with their times, checked to be in order.</summary>
    private List<(JsonElement key, string where, float time)> Keys(JsonElement element, string where)
    {
        var keys = new List<(JsonElement, string, float)>();
        // Starting at 0 suits the lowest time allowed. Equal times pass and only a step back
        // fails: 0, 0.5, 0.5 is accepted, 0, 0.5, 0.3 is not. A key without a time counts as 0, so
        // it is refused after any later key.
        float last = 0f;
        foreach (var key in Array(element, where))
        {
            string kWhere = $"{where}[{keys.Count}]";
            RequireObject(key, kWhere);
            float time = Number(key, "time", 0f, kWhere);
            // Tested before the order, so that a negative first key is reported as negative and
            // not as out of order after 0.
            if (time < 0f) throw Fail(kWhere, "\"time\" must not be negative");
            if (time < last) throw Fail(kWhere, $"keys must be in time order ({time} comes after {last})");
            last = time;
            keys.Add((key, kWhere, time));
        }
        // Guarantees that timelines are never created with zero keys.
        if (keys.Count == 0) throw Fail(where, "needs at least one key");
        return keys;
    }

    /// <summary>
    /// The Find methods search only what has been read so far, with exact case, and return null so
    /// that the caller can word the failure for its own place.
    /// </summary>
    private BoneData? FindBone(string name)
    {
        foreach (var b in _bones) if (b.name == name) return b;
        return null;
    }

    private SlotData? FindSlot(string name)
    {
        foreach (var s in _slots) if (s.name == name) return s;
        return null;
    }

    private EventData? FindEvent(string name)
    {
        foreach (var e in _events) if (e.name == name) return e;
        return null;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// ?? and switch expressions, and the compiler knows that the path ends there.
    /// </summary>
    private SkeletonDataException Fail(string where, string what) => new($"{_source}: {where}: {what}");

    /// <summary>
    /// Call this before reading or listing members of an element: on another kind of value
    /// JsonElement throws InvalidOperationException, which would escape the handlers that expect a
    /// SkeletonDataException.
    /// </summary>
    private void RequireObject(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(where, "must be a JSON object");
    }

    /// <summary>
    /// The method's name hides the Array type inside this class, which is why CheckKeys writes
    /// System.Array in full.
    /// </summary>
    private JsonElement.ArrayEnumerator Array(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fail(where, "must be a list");
        return e.EnumerateArray();
    }

    /// <summary>The members of an object used as a map of names, with duplicates refused.</summary>
    private List<JsonProperty> Properties(JsonElement e, string where, string what)
    {
        RequireObject(e, where);
        // The JSON parser accepts repeated names in an object, so the refusal has to happen here.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<JsonProperty>();
        foreach (var p in e.EnumerateObject())
        {
            if (!seen.Add(p.Name)) throw Fail(where, $"the {what} \"{p.Name}\" is listed twice");
            list.Add(p);
        }
        return list;
    }

    /// <summary>Refuses misspelt or unknown members, which would otherwise be ignored without a word.</summary>
    private void CheckKeys(JsonElement e, string where, params string[] known)
    {
        // The comparison is exact, so "scalex" is refused where "scaleX" is known. Members that
        // are allowed but absent are not reported here; that is left to the methods reading them.
        foreach (var p in e.EnumerateObject())
            if (System.Array.IndexOf(known, p.Name) < 0)
                throw Fail(where, $"unknown member \"{p.Name}\" (expected {string.Join(", ", known)})");
    }

    /// <summary>
    /// The pattern fails for null as well as for an empty text, so a missing, null or empty member
    /// gives the same message.
    /// </summary>
    private string RequiredString(JsonElement e, string key, string where) =>
        OptionalString(e, key, where) is { Length: > 0 } s ? s : throw Fail(where, $"needs a \"{key}\" text");

    private string? OptionalString(JsonElement e, string key, string where)
    {
        // Null counts as absent here, unlike in Number and Integer, where a null member is
        // refused.
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw Fail(where, $"\"{key}\" must be a text");
        return v.GetString();
    }

    private float Number(JsonElement e, string key, float fallback, string where)
    {
        if (!e.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw Fail(where, $"\"{key}\" must be a number");
        // Both tests are needed: for a number too large for a float, such as 1e400, TryGetSingle
        // can succeed with infinity.
        if (!v.TryGetSingle(out float f) || !float.IsFinite(f)) throw Fail(where, $"\"{key}\" is out of range");
        return f;
    }

    private float PositiveNumber(JsonElement e, string key, string where)
    {
        // Tested first so that a missing member is reported as missing; the fallback of 0 below
        // would otherwise make it look like a value that is too small.
        if (!e.TryGetProperty(key, out _)) throw Fail(where, $"needs \"{key}\"");
        float f = Number(e, key, 0f, where);
        if (f <= 0f) throw Fail(where, $"\"{key}\" must be greater than 0");
        return f;
    }

    private int Integer(JsonElement e, string key, int fallback, string where)
    {
        if (!e.TryGetProperty(key, out var v)) return fallback;
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for values outside the int range, so both are refused, not rounded or
        // wrapped.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail(where, $"\"{key}\" must be a whole number");
        return i;
    }

    private float[] NumberList(JsonElement e, string key, string where)
    {
        if (!e.TryGetProperty(key, out var v)) throw Fail(where, $"needs \"{key}\"");
        // Asking a non-array for its length would throw the wrong exception, so such a value gets
        // length 0 here and the Array call below then reports it properly.
        var list = new float[v.ValueKind == JsonValueKind.Array ? v.GetArrayLength() : 0];
        int i = 0;
        foreach (var item in Array(v, $"{where} {key}"))
        {
            if (item.ValueKind != JsonValueKind.Number) throw Fail(where, $"{key}[{i}] must be a number");
            if (!item.TryGetSingle(out float f) || !float.IsFinite(f)) throw Fail(where, $"{key}[{i}] is out of range");
            list[i++] = f;
        }
        return list;
    }

    private Color ColorValue(JsonElement e, string key, string where)
    {
        string? text = OptionalString(e, key, where);
        // White stands for "no colour given", whether the member is missing or null.
        if (text == null) return Color.white;
        if (!Color.TryParseHtmlString(text, out var c)) throw Fail(where, $"\"{key}\" \"{text}\" is not a colour (#RRGGBB or #RRGGBBAA)");
        return c;
    }
}

using Engine.Rigs;
using Zub;

namespace Zubworks.Tests.RigControl;

/// <summary>
/// A small rig of one bone and a row of sibling objects to put players on, with a log of which
/// animations each rig state started and completed ("start box-close", "complete loop").
/// </summary>
internal sealed class RigStage
{
    public const string Json = """
    {
      "name": "box",
      "bones": [ { "name": "root" }, { "name": "lid", "parent": "root" } ],
      "events": { "up": {}, "down": {} },
      "animations": {
        "idle": { "bones": { "lid": { "rotate": [ { "time": 0 }, { "time": 1, "angle": 10 } ] } } },
        "box-close": { "bones": { "lid": { "rotate": [ { "time": 0 }, { "time": 0.5, "angle": 90 } ] } } },
        "loop": { "bones": { "lid": { "rotate": [ { "time": 0 }, { "time": 0.4, "angle": 20 } ] } } },
        "order": {
          "bones": { "lid": { "rotate": [ { "time": 0 }, { "time": 0.5 } ] } },
          "events": [ { "time": 0.1, "name": "up" }, { "time": 0.3, "name": "down" } ]
        }
      }
    }
    """;

    public static readonly SkeletonData Data = SkeletonJson.Read(Json, "box.json");

    public readonly GameObject row = new("row");
    public readonly List<string> log = new();

    public RigStage()
    {
        Sibling("before");
    }

    public GameObject Sibling(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(row.transform, false);
        return go;
    }

    /// <summary>An inactive object in the row with an interface rig; configure, then activate.</summary>
    public GameObject InterfaceRig(string name)
    {
        var go = Sibling(name);
        go.SetActive(false);
        go.AddComponent<SkeletonGraphic>().skeletonDataAsset = Data;
        return go;
    }

    public GameObject WorldRig(string name)
    {
        var go = Sibling(name);
        go.SetActive(false);
        go.AddComponent<SkeletonAnimation>().skeletonDataAsset = Data;
        return go;
    }

    /// <summary>Logs the starts and completions of <paramref name="state"/>, prefixed with <paramref name="who"/> when given.</summary>
    public void Watch(AnimationState state, string who = "")
    {
        state.Start += e => log.Add(who + "start " + e.animation.name);
        state.Complete += e => log.Add(who + "complete " + e.animation.name);
    }

    public static RigState[] States(params string[] names) => Array.ConvertAll(names, n => new RigState { animationName = n });
}

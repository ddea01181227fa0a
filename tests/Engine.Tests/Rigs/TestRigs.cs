/*
 * Holds one small rig as JSON text and turns it into skeleton data through SkeletonJson, so the
 * rig tests need no content folder for it. The tests compute their expected values from the
 * numbers in the text.
 */
using Engine.Rigs;

namespace Engine.Tests.Rigs;

/// <summary>Small rigs written for the tests: an arm of two bones with a few animations and events.</summary>
internal static class TestRigs
{
    /// <summary>
    /// Order matters as well as values: timelines address bones and slots by position, so "upper"
    /// is bone 1 and "lower" is bone 2 and slot 2. Expected results also rest on the setup rotation
    /// 90 and x 10 of "upper", the scaleX 2 of "lower", and the last key of "act", whose time 0.6
    /// sets the loop length.
    /// </summary>
    public const string Arm = """
    {
      "name": "arm",
      "bones": [
        { "name": "root" },
        { "name": "upper", "parent": "root", "x": 10, "rotation": 90, "length": 50 },
        { "name": "lower", "parent": "upper", "x": 50, "scaleX": 2 }
      ],
      "slots": [
        { "name": "back", "bone": "root", "attachment": "plate" },
        { "name": "upper", "bone": "upper", "attachment": "upper" },
        { "name": "lower", "bone": "lower", "attachment": "lower", "color": "#FF000080" }
      ],
      "skins": {
        "default": {
          "back": { "plate": { "width": 20, "height": 10 } },
          "upper": { "upper": { "path": "Test/upper", "x": 25, "width": 50, "height": 10 } },
          "lower": { "lower": { "path": "Test/lower", "width": 10, "height": 10 } }
        },
        "English": { "upper": { "upper": { "path": "Test/upper_en", "width": 50, "height": 10 } } }
      },
      "events": { "up": {}, "down": { "int": 3, "string": "d" } },
      "animations": {
        "wave": {
          "bones": { "upper": { "rotate": [ { "time": 0 }, { "time": 0.5, "angle": 40 }, { "time": 1 } ] } },
          "events": [ { "time": 0.25, "name": "up" } ]
        },
        "act": {
          "bones": { "lower": { "translate": [ { "time": 0 }, { "time": 0.6, "x": 6, "y": -3 } ] } },
          "events": [ { "time": 0, "name": "down" }, { "time": 0.3, "name": "up" }, { "time": 0.6, "name": "down", "int": 7 } ]
        },
        "hide": {
          "slots": { "lower": { "attachment": [ { "time": 0, "name": null } ] } }
        }
      }
    }
    """;

    public static SkeletonData LoadArm() => SkeletonJson.Read(Arm, "arm.json");
}

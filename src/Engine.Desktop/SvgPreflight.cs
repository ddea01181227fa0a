using System.Xml;

namespace Engine.Desktop;

/// <summary>
/// Looks an SVG over before the SVG library reads it, so a hostile or broken file is refused with a
/// reason instead of overflowing the library's stack, growing without end or throwing from inside
/// it. Refused: a file over <see cref="MaxBytes"/>, a document type declaration, a root that is not
/// an SVG element, a reference out of the file, nesting deeper than <see cref="MaxDepth"/>, and more
/// than <see cref="MaxElements"/> elements once every <c>&lt;use&gt;</c> is counted as the copy it
/// draws (a reference cycle included). The game's own art stays far below every limit.
/// </summary>
public static class SvgPreflight
{
    public const int MaxBytes = 2 * 1024 * 1024;
    public const int MaxDepth = 64;
    public const int MaxElements = 20_000;

    private const string SvgNamespace = "http://www.w3.org/2000/svg";
    private const string XlinkNamespace = "http://www.w3.org/1999/xlink";

    /// <summary>Why <paramref name="svg"/> must not be drawn, or null when it may.</summary>
    public static string? Problem(byte[] svg)
    {
        if (svg.Length > MaxBytes) return $"it is {svg.Length} bytes, more than {MaxBytes}";
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var nodes = new List<Node>();
        var open = new Stack<int>();
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            using var reader = XmlReader.Create(stream, settings);
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.EndElement)
                {
                    Close(nodes, open);
                    continue;
                }
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (nodes.Count == 0 && (reader.LocalName != "svg" || reader.NamespaceURI != SvgNamespace))
                    return $"its root is <{reader.Name}> in namespace \"{reader.NamespaceURI}\", not an SVG element";
                if (nodes.Count >= MaxElements) return $"it has more than {MaxElements} elements";
                if (open.Count >= MaxDepth) return $"its elements nest deeper than {MaxDepth}";
                var href = reader.GetAttribute("href", XlinkNamespace) ?? reader.GetAttribute("href");
                if (href != null && !IsInside(href)) return $"it refers out of the file (\"{Shorten(href)}\")";
                var id = reader.GetAttribute("id");
                int index = nodes.Count;
                if (!string.IsNullOrEmpty(id)) ids.TryAdd(id, index);
                string? target = reader.LocalName == "use" && href is ['#', .. var name] ? name : null;
                nodes.Add(new Node(open.Count, target));
                open.Push(index);
                if (reader.IsEmptyElement) Close(nodes, open);
            }
        }
        catch (XmlException e)
        {
            return "it is not well-formed XML: " + e.Message;
        }
        if (nodes.Count == 0) return "it has no elements";
        return new Expansion(nodes, ids).Problem();
    }

    private static void Close(List<Node> nodes, Stack<int> open)
    {
        if (open.Count == 0) return;
        int index = open.Pop();
        nodes[index] = nodes[index] with { end = nodes.Count };
    }

    // Only fragments of this file and inline data; a file path or address would have the library read outside.
    private static bool IsInside(string href) =>
        href.StartsWith('#') || href.StartsWith("data:", StringComparison.OrdinalIgnoreCase);

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "…";

    /// <summary>An element: its depth, the id its &lt;use&gt; draws, and the end of its subtree in document order.</summary>
    private readonly record struct Node(int depth, string? useTarget)
    {
        public int end { get; init; }
    }

    /// <summary>Counts elements and depth with every &lt;use&gt; standing for its target's subtree, copies within copies included.</summary>
    private sealed class Expansion(List<Node> nodes, Dictionary<string, int> ids)
    {
        private readonly Dictionary<int, (long count, int depth)> _drawn = new();
        private readonly HashSet<int> _visiting = new();
        private readonly List<int> _uses = Uses(nodes);
        private string? _problem;

        public string? Problem()
        {
            var (count, depth) = Subtree(0);
            if (_problem != null) return _problem;
            if (count > MaxElements) return $"its <use> references draw more than {MaxElements} elements";
            if (depth > MaxDepth * 2) return $"its <use> references nest deeper than {MaxDepth * 2}";
            return null;
        }

        private static List<int> Uses(List<Node> nodes)
        {
            var uses = new List<int>();
            for (int i = 0; i < nodes.Count; i++)
                if (nodes[i].useTarget != null) uses.Add(i);
            return uses;
        }

        // The elements a subtree draws and how deep it goes. A chain of references is at most as long as
        // the number of distinct targets, and it stops as soon as the count passes the limit.
        private (long count, int depth) Subtree(int root)
        {
            if (_drawn.TryGetValue(root, out var known)) return known;
            if (!_visiting.Add(root))
            {
                _problem = "its <use> references form a cycle";
                return (MaxElements + 1L, 0);
            }
            var node = nodes[root];
            long count = node.end - root;
            int depth = 1;
            for (int i = root; i < node.end; i++) depth = Math.Max(depth, nodes[i].depth - node.depth + 1);
            int first = _uses.BinarySearch(root);
            if (first < 0) first = ~first;
            for (int u = first; u < _uses.Count && _uses[u] < node.end && count <= MaxElements && _problem == null; u++)
            {
                var use = nodes[_uses[u]];
                if (!ids.TryGetValue(use.useTarget!, out int target)) continue;
                if (_visiting.Count > MaxDepth)
                {
                    _problem = $"its <use> references chain deeper than {MaxDepth}";
                    break;
                }
                var (drawn, drawnDepth) = Subtree(target);
                count += drawn;
                depth = Math.Max(depth, use.depth - node.depth + 1 + drawnDepth);
            }
            _visiting.Remove(root);
            var result = (Math.Min(count, MaxElements + 1L), depth);
            _drawn[root] = result;
            return result;
        }
    }
}

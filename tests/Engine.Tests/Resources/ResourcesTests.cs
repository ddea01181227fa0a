/*
 * Exercises Resources on a headless host whose content is a temporary folder filled for each test.
 * Loads go by path without extension, and the requested type decides whether a file comes back as
 * text, settings, a template's object or component, or a custom kind. Templates, readers and
 * loaders are registered first and used on a later load, whose result is cached. Recorder
 * components write lifecycle calls to the shared Journal, which shows whether a template or a copy
 * woke up.
 */
using Engine.Tests.Core;

namespace Engine.Tests.ResourceLoading;

public sealed class ResourcesTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly HeadlessHost _host;

    public ResourcesTests()
    {
        _content
            .Add("Config/language.csv", "id,file\n1001,dialog_CN\n")
            .Add("Config/dialog_CN.csv", "\uFEFFid,dialog\n1,你好\n")
            .Add("GameLevelData/10001.txt", "0,0\n1,1\n")
            .Add("Audios/SE/click.txt", "click")
            .Add("Audios/SE/deeper/far.txt", "far")
            .Add("Audios/SE/.hidden.txt", "hidden")
            .Add("outside.txt", "secret");
        _host = new HeadlessHost(contentRoot: Path.Combine(_content.root));
        // The journal is static, so entries left by an earlier test must go before this one counts
        // its own.
        Journal.Clear();
    }

    public void Dispose()
    {
        // The host is shut down before the folder it reads from is deleted.
        _host.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// The spellings with backslashes, doubled slashes and "." segments must all reach the same
    /// files. The last row's file begins with a byte order mark, which must not appear in the text.
    /// </summary>
    [Theory]
    [InlineData("Config/language", "id,file\n1001,dialog_CN\n")]
    [InlineData("Config\\language", "id,file\n1001,dialog_CN\n")]
    [InlineData("/Config//language", "id,file\n1001,dialog_CN\n")]
    [InlineData("./Config/./language", "id,file\n1001,dialog_CN\n")]
    [InlineData("Audios\\SE\\click", "click")]
    [InlineData("Config/dialog_CN", "id,dialog\n1,你好\n")]
    public void Text_loads_by_path_without_extension_with_either_separator(string path, string text)
    {
        var asset = Resources.Load<TextAsset>(path);
        Assert.NotNull(asset);
        Assert.Equal(text, asset.text);
        // The two separators must share one cache entry: a path loaded with backslashes and again
        // with slashes gives the same object, not two equal ones.
        Assert.Same(asset, Resources.Load<TextAsset>(path.Replace('\\', '/')));
        Assert.Equal(Path.GetFileNameWithoutExtension(path.Replace('\\', '/')), asset.name);
    }

    /// <summary>
    /// "Config/language.csv" names a file that exists, but paths are given without extension, so it
    /// counts as missing. Paths with ".." or a drive letter give null in the same quiet way, so a
    /// caller needs only a null check.
    /// </summary>
    [Theory]
    [InlineData("Config/missing")]
    [InlineData("Config/language.csv")]
    [InlineData("")]
    [InlineData("../outside")]
    [InlineData("Config/../../outside")]
    [InlineData("Config/..")]
    [InlineData("C:/Windows/win")]
    public void A_missing_or_refused_path_gives_null_without_an_exception(string path)
    {
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Null(Resources.Load(path));
    }

    [Fact]
    public void LoadAll_returns_a_folder_and_its_subfolders_in_path_order()
    {
        var texts = Resources.LoadAll<TextAsset>("Audios\\SE");
        // "click" comes before "far" because the results are ordered by path, with the subfolder
        // "deeper" included. The file whose name starts with a dot is left out.
        Assert.Equal(new[] { "click", "far" }, texts.Select(t => t.text));
        Assert.Empty(Resources.LoadAll<TextAsset>("Nowhere"));
        Assert.Empty(Resources.LoadAll<TextAsset>("../"));
    }

    public sealed class Card : Behaviour
    {
        public string id = "";
        public int wide;
        /// <summary>
        /// Points at the component itself, so a test can tell whether copying redirects references
        /// inside the object to the copy.
        /// </summary>
        public Card? self;
    }

    /// <summary>
    /// Counts builder runs. The test framework makes a new instance of this class for each test, so
    /// it starts at zero each time.
    /// </summary>
    private int _built;

    /// <summary>
    /// Builds a root with data, a self-reference, a recorder and one child, so copies can be
    /// checked for fields, references, lifecycle calls and hierarchy.
    /// </summary>
    private GameObject BuildCard()
    {
        _built++;
        var go = new GameObject("Card");
        var card = go.AddComponent<Card>();
        go.AddComponent<Recorder>();
        card.id = "7";
        card.self = card;
        new GameObject("face").transform.SetParent(go.transform);
        return go;
    }

    [Fact]
    public void A_code_template_is_built_once_and_stays_out_of_the_world()
    {
        Resources.RegisterTemplate("Game/Card", BuildCard);
        var template = Resources.Load<GameObject>("Game\\Card")!;
        Assert.Same(template, Resources.Load<GameObject>("Game/Card"));
        Assert.Equal(1, _built);

        // The template keeps its own active flag although it is inactive in the hierarchy. That is
        // why a copy can wake at once without being switched on.
        Assert.True(template.activeSelf);
        Assert.False(template.activeInHierarchy);
        Assert.Empty(Journal.Entries);
        Assert.Null(GameObject.Find("Card"));
        Assert.Null(Object.FindObjectOfType<Card>(includeInactive: true));
        // Two frames pass to show that no delayed lifecycle call reaches the template either.
        _host.Step(2);
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void Loading_a_component_from_a_template_does_not_instantiate_it()
    {
        Resources.RegisterTemplate("Game/Card", BuildCard);
        var card = Resources.Load<Card>("Game/Card")!;
        Assert.Equal("7", card.id);
        // Asking for a component and asking for the object must lead to the same cached template,
        // not to a second build.
        Assert.Same(Resources.Load<GameObject>("Game/Card"), card.gameObject);
        Assert.Null(Resources.Load<Camera>("Game/Card"));
        Assert.DoesNotContain(SceneManager.GetActiveScene().GetRootGameObjects(), g => g.name.StartsWith("Card"));
    }

    [Fact]
    public void Instances_wake_and_change_without_touching_the_template()
    {
        Resources.RegisterTemplate("Game/Card", BuildCard);
        var template = Resources.Load<Card>("Game/Card")!;

        var copy = Object.Instantiate(template);
        // No frame has run yet, so both calls happen inside Instantiate itself.
        Assert.Equal(new[] { "Card(Clone):Awake", "Card(Clone):OnEnable" }, Journal.Entries);
        // The self-reference must follow the copy; if it still pointed at the template, changes
        // made through it would alter every later copy.
        Assert.Same(copy, copy.self);
        copy.id = "changed";
        copy.transform.Find("face")!.localPosition = new Vector3(1, 0, 0);
        Object.Destroy(copy.transform.Find("face")!.gameObject);
        // Destroy may take effect only as a frame runs, so step before checking that the
        // template's own child is still there.
        _host.Step();

        Assert.Equal("7", template.id);
        Assert.Same(template, template.self);
        Assert.Equal(Vector3.Zero, template.transform.Find("face")!.localPosition);
        Assert.Equal(1, _built);
    }

    [Fact]
    public void A_template_cannot_be_destroyed()
    {
        Resources.RegisterTemplate("Game/Card", BuildCard);
        var template = Resources.Load<GameObject>("Game/Card")!;
        Object.DestroyImmediate(template);
        // The component is tried as well as the whole object, and the step gives a deferred
        // destroy its chance to act before the checks.
        Object.Destroy(template.GetComponent<Card>());
        _host.Step();
        Assert.True(template != null);
        Assert.NotNull(template.GetComponent<Card>());
        Assert.True(_host.WasLogged("Destroying a template is not permitted", LogType.Error));
    }

    /// <summary>
    /// Two ways to fail: the builder throws, or it returns an object that existed before it ran.
    /// Adopting "scenery" would pull a live object out of the world, so it is rejected. Both are
    /// logged and give null instead of throwing at the caller.
    /// </summary>
    [Fact]
    public void A_failing_template_builder_is_logged_and_gives_null()
    {
        Resources.RegisterTemplate("Game/Broken", () => throw new InvalidOperationException("template broke"));
        Assert.Null(Resources.Load<GameObject>("Game/Broken"));
        Assert.True(_host.WasLogged("template broke", LogType.Exception));
        var scenery = new GameObject("scenery");
        Resources.RegisterTemplate("Game/Scenery", () => scenery);
        Assert.Null(Resources.Load<GameObject>("Game/Scenery"));
        Assert.True(_host.WasLogged("The template Game/Scenery must be built as a new root object", LogType.Error));
    }

    [Fact]
    public void Data_file_templates_load_through_their_reader_and_LoadAll_finds_their_components()
    {
        // The files are added in reverse order, so getting "1" before "2" proves sorting. The file
        // in Level10002 must not be picked up by a load of Level10001.
        _content
            .Add("Block/Level10001/2.json", "{\"id\":\"2\",\"wide\":3}")
            .Add("Block/Level10001/1.json", "{\"id\":\"1\",\"wide\":2}")
            .Add("Block/Level10002/9.json", "{\"id\":\"9\",\"wide\":1}");
        int reads = 0;
        Resources.RegisterTemplateReader("Block", ".json", file =>
        {
            reads++;
            var data = JsonUtility.FromJson<CardData>(file.ReadAllText())!;
            var go = new GameObject(file.name);
            var card = go.AddComponent<Card>();
            card.id = data.id;
            card.wide = data.wide;
            return go;
        });

        var cards = Resources.LoadAll<Card>("Block/Level10001");
        Assert.Equal(new[] { "1", "2" }, cards.Select(c => c.id));
        Assert.All(cards, c => Assert.False(c.gameObject.activeInHierarchy));
        Assert.Same(cards[0], Resources.Load<Card>("Block/Level10001/1"));
        // Two files were read once each: the load of ".../1" just above came from the cache, and
        // Level10002 was never touched.
        Assert.Equal(2, reads);
        // A registered reader does not take the file away from other kinds: requested as text, the
        // same path still gives the raw JSON.
        Assert.Equal("{\"id\":\"1\",\"wide\":2}", Resources.Load<TextAsset>("Block/Level10001/1")!.text);
    }

    [Serializable]
    public class CardData
    {
        public string id = "";
        public int wide;
    }

    public sealed class GameSettings : ScriptableObject
    {
        public string projectName = "default";
        public int retries = 3;
        public List<string> hosts = new();
        public bool woke;

        /// <summary>
        /// Records that loading runs the lifecycle call, as creating the asset in code would.
        /// </summary>
        protected override void Awake() => woke = true;
    }

    [Fact]
    public void A_settings_asset_reads_its_fields_from_json_and_keeps_defaults_for_missing_ones()
    {
        // "retries" is absent and keeps its initial 3, while "unknown" has no matching field and
        // is ignored.
        _content.Add("AntiSetting.json", "{ \"projectName\": \"vorn\", \"hosts\": [\"a\", \"b\"], \"unknown\": 1 }");
        var settings = Resources.Load<GameSettings>("AntiSetting")!;
        Assert.Equal("vorn", settings.projectName);
        Assert.Equal(3, settings.retries);
        Assert.Equal(new[] { "a", "b" }, settings.hosts);
        Assert.True(settings.woke);
        Assert.Equal("AntiSetting", settings.name);
        Assert.Same(settings, Resources.Load<GameSettings>("AntiSetting"));
        Assert.StartsWith("{ \"projectName\"", Resources.Load<TextAsset>("AntiSetting")!.text);
    }

    [Fact]
    public void A_malformed_settings_asset_is_reported_and_gives_null()
    {
        _content.Add("Broken.json", "{ \"projectName\": ");
        Assert.Null(Resources.Load<GameSettings>("Broken"));
        Assert.True(_host.WasLogged("Settings asset Broken could not be read", LogType.Error));
    }

    public sealed class Tune : Object
    {
        public string notes = "";
    }

    /// <summary>
    /// One extension succeeds and the other throws, so a single loader covers both outcomes.
    /// </summary>
    private sealed class TuneLoader : ResourceLoader
    {
        public override Type assetType => typeof(Tune);
        public override IReadOnlyList<string> extensions { get; } = new[] { ".score", ".tune" };
        /// <summary>
        /// The loader sets no name, yet the test expects "menu", so Resources names the asset after
        /// its file.
        /// </summary>
        public override Object? Load(ResourceFile file, Type requested) =>
            file.extension == ".tune" ? throw new InvalidDataException("bad tune") : new Tune { notes = file.ReadAllText() };
    }

    [Fact]
    public void A_registered_loader_serves_its_kind_and_its_failures_are_contained()
    {
        Resources.RegisterLoader(new TuneLoader());
        _content.Add("Audios/BGM/menu.score", "c d e").Add("Audios/BGM/broken.tune", "?");
        Assert.Equal("c d e", Resources.Load<Tune>("Audios\\BGM\\menu")!.notes);
        Assert.Equal("menu", Resources.Load<Tune>("Audios/BGM/menu")!.name);
        Assert.Null(Resources.Load<Tune>("Audios/BGM/broken"));
        Assert.True(_host.WasLogged("Resource Audios/BGM/broken could not be read: bad tune", LogType.Error));
        // The extension .score belongs to the registered loader only, so the same path holds no
        // text asset.
        Assert.Null(Resources.Load<TextAsset>("Audios/BGM/menu"));
    }

    [Fact]
    public void A_new_world_forgets_templates_and_cached_assets()
    {
        Resources.RegisterTemplate("Game/Card", BuildCard);
        var before = Resources.Load<TextAsset>("Config/language");
        // The fixture's Dispose calls this again after the test, so the host must accept being
        // disposed twice. The new host uses the same folder, which shows that the cache was
        // dropped even though the files are unchanged.
        _host.Dispose();
        using var next = new HeadlessHost(contentRoot: _content.root);
        Assert.Null(Resources.Load<GameObject>("Game/Card"));
        Assert.NotSame(before, Resources.Load<TextAsset>("Config/language"));
    }
}

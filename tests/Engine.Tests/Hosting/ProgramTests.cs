using System.Collections;

namespace Engine.Tests.Hosting;

/// <summary>A small game run end to end on the headless host: boot scene, persistent manager, templates, level loads, routines, delayed calls, quit.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Manager : Behaviour
    {
        public static Manager? current;
        public readonly List<string> story = new();
        public int levelsPlayed;

        protected internal override void Awake()
        {
            current = this;
            DontDestroyOnLoad(gameObject);
        }

        protected internal override void Start() => StartCoroutine(Play());

        private IEnumerator Play()
        {
            for (int level = 1; level <= 2; level++)
            {
                var load = SceneManager.LoadSceneAsync("Level", LoadSceneMode.Additive)!;
                yield return load;
                story.Add($"level {level} loaded at {Time.frameCount}");
                var board = Object.FindObjectOfType<Board>()!;
                yield return new WaitUntil(() => board.solved);
                story.Add($"level {level} solved at {Time.frameCount}");
                levelsPlayed++;
                yield return SceneManager.UnloadSceneAsync(board.gameObject.scene);
            }
            Invoke(nameof(Leave), 0.5f);
        }

        private void Leave()
        {
            story.Add($"leaving at {Time.frameCount}");
            Application.Quit();
        }
    }

    private sealed class Board : Behaviour
    {
        public bool solved;
        public Transform? piece;

        protected internal override void Start()
        {
            var template = Resources.Load<GameObject>("Game/Piece")!;
            piece = Instantiate(template, transform).transform;
            StartCoroutine(Slide());
        }

        private IEnumerator Slide()
        {
            for (int i = 0; i < 4; i++)
            {
                piece!.localPosition += new Vector3(1, 0, 0);
                yield return new WaitForSeconds(0.25f);
            }
            solved = true;
        }
    }

    [Fact]
    public void A_small_program_boots_plays_two_levels_and_quits()
    {
        Resources.RegisterTemplate("Game/Piece", () => new GameObject("Piece"));
        SceneManager.Register("Boot", _ => new GameObject("Manager").AddComponent<Manager>());
        SceneManager.Register("Level", _ => new GameObject("LevelObject").AddComponent<Board>());
        SceneManager.LoadScene("Boot");

        Assert.True(_host.RunUntil(() => _host.quitRequested, maxFrames: 600));

        var manager = Manager.current!;
        Assert.Equal(2, manager.levelsPlayed);
        // Loads asked in frame n are applied at the start of n + 1 and resume the routine in n + 2; the board
        // starts in the frame its scene arrives and slides for 4 × 0.25 s; the manager's routine runs before
        // the board's, so it sees the board solved one frame later.
        Assert.Equal(new[]
        {
            "level 1 loaded at 3", "level 1 solved at 63", "level 2 loaded at 67", "level 2 solved at 127", "leaving at 159",
        }, manager.story);
        Assert.Equal(new[] { "Boot" }, _host.scenes.Select(s => s.name));
        Assert.Null(GameObject.Find("LevelObject"));
        Assert.NotNull(GameObject.Find("Manager"));
        Assert.DoesNotContain(_host.logs, l => l.type is LogType.Error or LogType.Exception);
    }
}

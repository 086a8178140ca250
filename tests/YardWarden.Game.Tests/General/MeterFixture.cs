using General;
using Jail;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.General;

/// <summary>
/// A reputation meter with its bar, fed by a yard exit, a spawner controller and a hand-in point. The
/// sources sit on an object that is never activated, so only their events take part.
/// </summary>
public sealed class MeterFixture
{
    public MeterFixture(World world, int? winAmount = null, int? perReceiving = null)
    {
        var sources = world.Inactive("Sources");
        Freedom = sources.AddComponent<Freedom>();
        Spawners = sources.AddComponent<SpawnerController>();
        Receiver = sources.AddComponent<PrisonerReceiver>();

        var meter = world.Inactive("Meter");
        Reputation = meter.AddComponent<Reputation>()
            .WithFreedom(Freedom)
            .WithSpawnerController(Spawners)
            .WithPrisonerReceiver(Receiver);
        if (winAmount is { } win)
        {
            Reputation.WithWinAmount(win);
        }

        if (perReceiving is { } receiving)
        {
            Reputation.WithPerReceiving(receiving);
        }

        Bar = meter.AddComponent<Image>();
        Bar.FillAmount = 0f;
        View = meter.AddComponent<ReputationView>().WithReputation(Reputation).WithBar(Bar);
        Reputation.ProgressChanged += Progress.Add;
        Reputation.Wone += () => Outcomes.Add("Wone");
        Reputation.Lost += () => Outcomes.Add("Lost");
        meter.SetActive(true);
    }

    public Freedom Freedom { get; }

    public SpawnerController Spawners { get; }

    public PrisonerReceiver Receiver { get; }

    public Reputation Reputation { get; }

    public Image Bar { get; }

    public ReputationView View { get; }

    public List<float> Progress { get; } = [];

    public List<string> Outcomes { get; } = [];

    public void Escape() => EventRaiser.Raise(Freedom, "Escaped");

    public void FixHole() => EventRaiser.Raise(Spawners, "HoleFixed");

    public void HandIn() => EventRaiser.Raise(Receiver, "Recived");

    /// <summary>Runs a script of tokens such as "19r", "h", "5e": hand-ins, hole repairs, escapes.</summary>
    public void Play(string script)
    {
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var count = token.Length > 1 ? int.Parse(token[..^1], System.Globalization.CultureInfo.InvariantCulture) : 1;
            Action step = token[^1] switch
            {
                'r' => HandIn,
                'h' => FixHole,
                'e' => Escape,
                _ => throw new ArgumentException($"Unknown step '{token}'."),
            };
            for (var i = 0; i < count; i++)
            {
                step();
            }
        }
    }
}

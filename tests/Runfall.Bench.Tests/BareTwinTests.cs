namespace Runfall.Bench.Tests;

/// <summary>
/// The bare Jitter2 copy that the level harness times against does the game's physics work, no more and no less: at
/// every step of a whole level both worlds hold as many bodies and constraints, in all and awake, and as many
/// contacts. The copy steps from the game's state at every step, but it is another world (other body ids, so another
/// solve order): the few contacts of a body at rest that form and break on the last bit of a float may fall the
/// other way (it keeps fewer, so its side does if anything less work and the ratio reads high, never low); contacts
/// are held equal at all but a twentieth of the steps and, in sum, to at most 15 % fewer.
/// </summary>
public sealed class BareTwinTests
{
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 8)]
    public void The_twin_holds_the_game_worlds_bodies_constraints_and_contacts_at_every_step_of_a_level(int level, int? sections)
    {
        var run = LevelRun.PlayOnce(new LevelRunSetup(level, sections, TimePhysics: false, CompareCounts: true), seed: 7);

        Assert.True(run.Ended, "the level did not end");
        var game = run.EngineCounts!;
        var twin = run.BareCounts!;
        Assert.Equal(run.Steps, game.Count);
        Assert.Equal(run.Steps, twin.Count);
        var differ = Enumerable.Range(0, game.Count).Where(i => game[i] with { Contacts = 0, ActiveContacts = 0 } != twin[i] with { Contacts = 0, ActiveContacts = 0 }).ToList();
        Assert.True(differ.Count == 0,
            $"bodies or constraints differ at {differ.Count} of {game.Count} steps, from step {differ.FirstOrDefault()}: "
            + string.Join("; ", differ.Take(3).Select(i => $"step {i}: game {game[i]}, twin {twin[i]}")));

        int contactSteps = Enumerable.Range(0, game.Count).Count(i => game[i].Contacts != twin[i].Contacts || game[i].ActiveContacts != twin[i].ActiveContacts);
        long gameContacts = game.Sum(c => (long)c.Contacts), twinContacts = twin.Sum(c => (long)c.Contacts);
        Assert.True(contactSteps <= game.Count / 20, $"contacts differ at {contactSteps} of {game.Count} steps");
        Assert.InRange(twinContacts, gameContacts * 0.85, gameContacts);
    }
}

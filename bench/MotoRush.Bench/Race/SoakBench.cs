/*
 * Runs many seeded races to find racers that get stuck, tip over or are thrown upward. Run loops
 * over levels and seeds, and RaceOnce steps one headless race to its end. From the first frame of
 * the started race, each racer has a Watch that Observe updates after every step and a
 * RacerContacts component that stamps its last touch. RaceOnce then folds the watches into
 * race-wide maxima, which Run folds into the summary.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Game.Headless;

namespace MotoRush.Bench.Race;

/// <summary>
/// Seeded races over every level through the headless driver, watching each racer for what a
/// player would call stuck: the longest stretch of the race in which it gained no ground along
/// the route, how long it stood on its nose or tail, the hardest upward kick it took, and
/// whether its race ended. A soak, not a timing: it prints one line per race and a summary.
/// Arguments: <c>soak [first-level [last-level [seeds]]]</c> (default: every level, 8 seeds).
/// </summary>
public static class SoakBench
{
    /// <summary>No racer may go longer than this without gaining ground along the route.</summary>
    const float AllowedStall = 10f;
    /// <summary>Ground along the route that counts as progress, metres.</summary>
    const float ProgressStep = 1f;
    /// <summary>A body pitched further than this, degrees, is standing on its nose or tail.</summary>
    const float TippedPitch = 60f;

    /// <summary>Notes when its racer last touched another racer.</summary>
    sealed class RacerContacts : Component
    {
        /// <summary>
        /// Minus infinity makes the time since the last touch infinite, so a racer that has touched
        /// nobody never enters the after-contact figures.
        /// </summary>
        public float LastTouch = float.NegativeInfinity;

        protected override void OnCollisionEnter(Collision collision) => Note(collision);
        protected override void OnCollisionStay(Collision collision) => Note(collision);

        void Note(Collision collision)
        {
            // The collider may sit on a child, so the search goes to the root; ground and scenery,
            // having no Statistics there, are ignored.
            var other = collision?.Collider;
            if (other != null && other.Transform.Root.SceneObject.GetComponent<Statistics>() != null) LastTouch = Time.GameTime;
        }
    }

    /// <summary>
    /// Running record of one racer. Best and LastGain track the current stall and Tipped the
    /// current spell; the other numbers only keep extremes, with StallAt marking when the longest
    /// stall began.
    /// </summary>
    sealed class Watch
    {
        public RacerContacts Contacts;
        public float MaxRiseAfterContact, MaxPitchAfterContact;
        public Statistics Stats;
        public ProgressTracker Progress;
        public Body Body;
        public float Best = float.NegativeInfinity;
        public float LastGain;
        public float LongestStall;
        public float StallAt;
        public float Tipped, LongestTipped;
        public float MaxPitch;
        public float MaxRise;
    }

    public static int Run(string[] args)
    {
        Log.EchoToConsole = false;
        Prefs.UseMemory();
        // Index 0 is the mode word. "soak 3 5 2" runs levels 3 to 5 with seeds 1 and 2, six races;
        // text that is not a number throws.
        int first = args.Length > 1 ? int.Parse(args[1]) : 1;
        int last = args.Length > 2 ? int.Parse(args[2]) : LevelTable.Count;
        int seeds = args.Length > 3 ? int.Parse(args[3]) : 8;
        Console.WriteLine($"Soak: levels {first}-{last}, seeds 1-{seeds}; a racer may go {AllowedStall:0} s without gaining ground");
        int races = 0, bad = 0, unfinished = 0;
        float worstStall = 0f, worstTipped = 0f, worstRise = 0f;
        for (int level = first; level <= last; level++)
            for (int seed = 1; seed <= seeds; seed++)
            {
                var line = RaceOnce(level, seed, out float stall, out float tipped, out float rise, out int open);
                races++;
                if (stall > AllowedStall) bad++;
                unfinished += open;
                worstStall = MathF.Max(worstStall, stall);
                worstTipped = MathF.Max(worstTipped, tipped);
                worstRise = MathF.Max(worstRise, rise);
                Console.WriteLine(line);
            }
        Console.WriteLine($"SUMMARY races {races}, races with a stall over {AllowedStall:0} s: {bad}, racers not through: {unfinished}, longest stall {worstStall:0.0} s, longest tipped {worstTipped:0.0} s, hardest upward kick {worstRise:0.0} m/s");
        // The exit code is 0 even when races stalled; the verdict is only in the printed text.
        return 0;
    }

    static string RaceOnce(int level, int seed, out float worstStall, out float worstTipped, out float worstRise, out int open)
    {
        using var race = new HeadlessRace(new HeadlessRaceOptions { Level = level, Seed = seed });
        race.Load();
        var watches = new List<Watch>();
        while (!race.Done)
        {
            race.Step();
            var manager = RaceManager.instance;
            // Skips the time before the start, when standing still would otherwise count as a
            // stall.
            if (manager == null || !manager.raceStarted) continue;
            // Filled once, on the first frame after the start. LastGain begins at the current
            // time, so a racer that never moves has a stall as long as its race.
            if (watches.Count == 0)
                foreach (var s in race.Field)
                    watches.Add(new Watch { Stats = s, Progress = s.GetComponent<ProgressTracker>(), Body = s.GetComponent<Body>(), LastGain = Time.GameTime, Contacts = s.SceneObject.AddComponent<RacerContacts>() });
            foreach (var w in watches) Observe(w, Time.GameTime);
        }
        var result = race.Result();
        worstStall = worstTipped = worstRise = 0f;
        float contactRise = 0f, contactPitch = 0f, maxPitch = 0f;
        string who = "";
        foreach (var w in watches)
        {
            // The strict comparison keeps the earlier racer on a tie, and the name stays empty if
            // nobody stalled at all.
            if (w.LongestStall > worstStall) { worstStall = w.LongestStall; who = $"{w.Stats.racerDetails.racerName} from {w.StallAt:0.0} s"; }
            worstTipped = MathF.Max(worstTipped, w.LongestTipped);
            worstRise = MathF.Max(worstRise, w.MaxRise);
            contactRise = MathF.Max(contactRise, w.MaxRiseAfterContact);
            contactPitch = MathF.Max(contactPitch, w.MaxPitchAfterContact);
            maxPitch = MathF.Max(maxPitch, w.MaxPitch);
        }
        // Knocked-out racers have ended their race, so they do not count as open.
        open = result.Order.Count(r => r.Outcome == RacerOutcome.DidNotFinish);
        int respawns = result.Order.Sum(r => r.Respawns);
        var finishers = result.Order.Where(r => r.Outcome == RacerOutcome.Finished).ToList();
        // Min and Average throw on an empty sequence, so a race without finishers reports NaN.
        float winner = finishers.Count > 0 ? finishers.Min(r => r.Seconds) : float.NaN;
        float meanFinish = finishers.Count > 0 ? finishers.Average(r => r.Seconds) : float.NaN;
        float topSpeed = result.Order.Count > 0 ? result.Order.Max(r => r.TopSpeed) : 0f;
        string flag = worstStall > AllowedStall ? "  STALL" : "";
        return $"level {level,2} seed {seed}: {result.Order.Count(r => r.Outcome == RacerOutcome.Finished)} finished, {result.Order.Count(r => r.Outcome == RacerOutcome.KnockedOut)} out, {open} not through, {respawns} respawns, {result.GameSeconds,6:0.0} s, winner {winner,6:0.00} s, mean finish {meanFinish,6:0.00} s, top {topSpeed:0}; longest stall {worstStall,5:0.0} s ({who}), pitch {maxPitch:0} deg, tipped {worstTipped:0.0} s, rise {worstRise:0.0} m/s; after touching a racer: rise {contactRise:0.0} m/s, pitch {contactPitch:0} deg{flag}";
    }

    static void Observe(Watch w, float now)
    {
        var s = w.Stats;
        // Once a racer has finished or been knocked out its figures freeze, so coasting or lying
        // still afterwards is not held against it.
        if (s == null || s.IsDestroyed || s.finishedRace || s.knockedOut) return;
        float distance = w.Progress != null ? w.Progress.progressDistance : 0f;
        // Measured against the best distance so far, not the last frame: with a best of 120 m, a
        // racer thrown back to 100 m gains ground again only at 121 m. The small step keeps
        // creeping or jitter from resetting the stall.
        if (distance >= w.Best + ProgressStep || float.IsNegativeInfinity(w.Best))
        {
            w.Best = distance;
            w.LastGain = now;
        }
        float stall = now - w.LastGain;
        // Records when the stall began, not when it was noticed.
        if (stall > w.LongestStall) { w.LongestStall = stall; w.StallAt = w.LastGain; }

        var forward = s.Transform.Forward;
        // The sine of the pitch is the forward vector's height: 0.5 gives 30 degrees, nose up or
        // down alike. The clamp stops rounding above 1 from producing NaN.
        float pitch = MathF.Asin(Math.Clamp(MathF.Abs(forward.Y), 0f, 1f)) * 180f / MathF.PI;
        // Asin stops at 90 degrees, so an overturned racer is mirrored: 30 becomes 150, and lying
        // level on its roof is 180, which counts as tipped.
        if (s.Transform.Up.Y < 0f) pitch = 180f - pitch;
        w.MaxPitch = MathF.Max(w.MaxPitch, pitch);
        // Drops to zero as soon as the pitch is back within the limit, so LongestTipped is the
        // longest unbroken spell, not a total.
        w.Tipped = pitch > TippedPitch ? w.Tipped + Time.DeltaTime : 0f;
        w.LongestTipped = MathF.Max(w.LongestTipped, w.Tipped);
        float rise = w.Body != null ? Vector3.Dot(w.Body.Velocity, Vector3.UnitY) : 0f;
        w.MaxRise = MathF.Max(w.MaxRise, rise);
        // Kicks and pitch within a second of touching another racer are also kept apart, to tell
        // collisions from trouble with the track.
        if (now - w.Contacts.LastTouch < 1f)
        {
            w.MaxRiseAfterContact = MathF.Max(w.MaxRiseAfterContact, rise);
            w.MaxPitchAfterContact = MathF.Max(w.MaxPitchAfterContact, pitch);
        }
    }
}

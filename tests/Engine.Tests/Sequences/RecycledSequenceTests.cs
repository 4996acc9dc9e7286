/*
 * Compares Blink, an iterator, with Blinker, the same sequence as a step machine, by running both
 * in fresh worlds and demanding equal journals. Other tests keep a handle past the end of its run
 * and check that it has no hold on the run that follows. The rest cover when a Routine object can
 * be started again and how RoutinePool hands out one that is not busy. Starting a coroutine runs
 * it to its first yield at once; World.Run then advances the frames that resume it.
 */
using System.Collections;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.Sequences;

/// <summary>Handles to recycled runs, and reusable routines that must run exactly like the iterators they replace.</summary>
public sealed class RecycledSequenceTests() : FrameJournalTests<RecycledSequenceTests.Host>(journal => new Host { Journal = journal })
{
    public sealed class Host : FrameJournal
    {
        /// <summary>The iterator <see cref="Blinker"/> stands for.</summary>
        public IEnumerator Blink(int times, object? wait)
        {
            Note("blink-start");
            for (var i = 0; i < times; i++)
            {
                yield return wait;
                Note("blink");
            }
            Note("blink-end");
        }
    }

    /// <summary>The same as <see cref="Host.Blink"/>, written as a reusable routine.</summary>
    sealed class Blinker : Routine
    {
        readonly Host host;
        /// <summary>
        /// Stands in for the iterator's loop counter, which has to outlive each return from
        /// MoveNext. Step 0 sets it from Times, so a restarted routine counts afresh.
        /// </summary>
        int left;
        public int Times = 2;
        public object? Wait;

        public Blinker(Host host) : base("Blink") => this.host = host;

        /// <summary>
        /// Yield(1, Wait) makes the next call enter case 1. With Times = 2, the first call notes
        /// blink-start and yields, the second notes blink and yields with left = 1, and the third
        /// notes blink, then blink-end, and finishes.
        /// </summary>
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    host.Note("blink-start");
                    left = Times;
                    break;
                case 1:
                    host.Note("blink");
                    left--;
                    break;
            }
            // Both cases come through here, as the iterator's loop condition does: with Times = 0
            // the first call goes straight on to blink-end.
            if (left > 0) return Yield(1, Wait);
            host.Note("blink-end");
            return Finish();
        }
    }

    public static TheoryData<string> Waits => new() { "null", "seconds", "end-of-frame", "fixed-update" };

    static object? WaitNamed(string name) => name switch
    {
        "seconds" => new WaitForSeconds(0.05f),
        "end-of-frame" => WaitForEndOfFrame.Instance,
        "fixed-update" => WaitForFixedUpdate.Instance,
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Routine_StartedAgainAndAgain_ResumesInTheSamePhasesAsItsIterator(string waitName)
    {
        var wait = WaitNamed(waitName);
        var fromIterators = Record(h => h.Blink(2, wait));
        Blinker? blinker = null;
        // The ??= builds one Blinker on the first run and returns the same object for the next
        // two, so restarting a finished routine is part of the comparison.
        var fromRoutine = Record(h => blinker ??= new Blinker(h) { Wait = wait });
        // Three runs of four entries each (blink-start, two blinks, blink-end) make 12. Without
        // this, two journals cut short in the same way would pass as equal.
        Assert.Equal(12, fromIterators.Count(e => e.Contains("blink")));
        Assert.Equal(fromIterators, fromRoutine);

        static List<string> Record(Func<Host, IEnumerator> make)
        {
            using var w = new World();
            var log = new List<string>();
            var h = w.CreateObject("host").AddComponent(new Host { Journal = log });
            for (var run = 0; run < 3; run++)
            {
                h.StartCoroutine(make(h));
                // Five frames must see a run to its end before the next start, since a busy
                // routine is refused. The 0.05 s wait is the slow case, as each one outlasts a
                // 0.03 s frame.
                w.Run(5, 0.03f);
            }
            return log;
        }
    }

    [Fact]
    public void StaleHandle_AfterItsRecordIsReused_StopsNothingAndReportsNotRunning()
    {
        var first = host.StartCoroutine(host.Blink(1, null));
        world.Run(2);
        Assert.False(first.IsRunning);

        // The ended run's record goes to the next start.
        var second = host.StartCoroutine(host.Ticking());
        Assert.True(second.IsRunning);
        Assert.NotEqual(first, second);

        // Both ways of stopping through the ended run's handle must leave the second run alone,
        // although it now holds the same record.
        host.StopCoroutine(first);
        first.Stop();
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        // Dropping the earlier entries leaves one tick for each of the next two frames, which
        // shows the second run is still going.
        journal.Clear();
        world.Run(2);
        Assert.Equal(2, journal.Count(e => e.EndsWith("tick")));

        host.StopCoroutine(second);
        Assert.False(second.IsRunning);
        // A default handle belongs to no run and must answer false rather than throw.
        Assert.False(default(Sequence).IsRunning);
    }

    [Fact]
    public void StopByName_AfterAnotherScriptReusedTheRecord_DoesNotReachIt()
    {
        var other = world.CreateObject("other").AddComponent(new Host { Journal = new List<string>() });
        host.StartCoroutine(host.Blink(1, null));
        world.Run(2);

        // This run has the same name as the ended one but another owner, so a stop by name on host
        // must not find it.
        var theirs = other.StartCoroutine(other.Blink(5, null));
        host.StopCoroutine("Blink");
        Assert.True(theirs.IsRunning);
    }

    [Fact]
    public void AwaitingAHandle_ResumesWhenThatRunEnds_NotWhenItsRecordRunsAgain()
    {
        var awaited = host.StartCoroutine(host.Blink(1, null));
        host.StartCoroutine(Await(awaited));
        world.Run(3);
        Assert.Contains(journal, e => e.EndsWith("awaited-ended"));
        // The waiter's note has to come after the awaited run's last one, so it did not resume
        // early.
        Assert.True(journal.IndexOf(journal.First(e => e.EndsWith("blink-end"))) < journal.IndexOf(journal.First(e => e.EndsWith("awaited-ended"))));

        IEnumerator Await(Sequence run)
        {
            yield return run;
            host.Note("awaited-ended");
        }
    }

    [Fact]
    public void BusyRoutine_IsNotStartedTwice_AndTheLogSaysSo()
    {
        var blinker = new Blinker(host) { Times = 5 };
        var first = host.StartCoroutine(blinker);
        var second = host.StartCoroutine(blinker);
        Assert.True(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.True(world.Log.Contains("its routine is running already"));
        // A start runs to the first yield without any frame passing, so a second start that got
        // through would already have added another blink-start.
        Assert.Single(journal, e => e.EndsWith("blink-start"));
    }

    [Fact]
    public void Routine_StoppedMidWay_StartsAgainFromItsFirstStep_AndStopsByItsName()
    {
        // Three blinks leave the routine in the middle of its run after one frame, so the stop
        // below interrupts it.
        var blinker = new Blinker(host) { Times = 3 };
        host.StartCoroutine(blinker);
        world.Run(1);
        host.StopCoroutine("Blink");
        Assert.False(blinker.IsBusy);

        journal.Clear();
        var again = host.StartCoroutine(blinker);
        Assert.Equal("Blink", again.Name);
        world.Run(4);
        // A run that carried on from where it was stopped would lack blink-start and have fewer
        // blinks. The slice drops each entry's prefix up to its first colon.
        Assert.Equal(new[] { "blink-start", "blink", "blink", "blink", "blink-end" },
            journal.Where(e => e.Contains("blink")).Select(e => e[(e.IndexOf(':') + 1)..]));
    }

    [Fact]
    public void RoutineThatRestartsItsOwnKindWhileRunning_GetsAnotherFromThePool()
    {
        var pool = new RoutinePool<Blinker>(() => new Blinker(host) { Times = 2 });
        var a = pool.Next();
        host.StartCoroutine(a);
        // The first routine is waiting at its yield and still busy, so the pool has to supply
        // another.
        var b = pool.Next();
        Assert.NotSame(a, b);
        host.StartCoroutine(b);
        Assert.Equal(2, journal.Count(e => e.EndsWith("blink-start")));

        world.Run(3);
        Assert.False(a.IsBusy);
        // Once both runs have ended, the pool hands out the first routine again and its count
        // stays at two.
        Assert.Same(a, pool.Next());
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void PreparedPool_HandsOutItsRoutinesForOverlappingRuns_AndMakesMoreOnlyPastThem()
    {
        var made = 0;
        var pool = new RoutinePool<Blinker>(() => { made++; return new Blinker(host) { Times = 2 }; });
        pool.Prepare(3);
        // Prepare takes a total, not an addition: with three routines there already, asking for
        // two makes none.
        pool.Prepare(2);
        Assert.Equal(3, made);

        var started = new List<Blinker>();
        for (var i = 0; i < 3; i++)
        {
            var routine = pool.Next();
            // Starting the routine makes it busy, which is what keeps the next call to Next from
            // handing it out again.
            host.StartCoroutine(routine);
            started.Add(routine);
        }
        Assert.Equal(3, started.Distinct().Count());
        Assert.Equal(3, made);

        host.StartCoroutine(pool.Next());
        Assert.Equal(4, made);
        Assert.Equal(4, journal.Count(e => e.EndsWith("blink-start")));
    }

    [Fact]
    public void RoutineOnAnInactiveObject_DoesNotRun_AndStaysFree()
    {
        var blinker = new Blinker(host);
        host.GameObject.SetActive(false);
        var run = host.StartCoroutine(blinker);
        Assert.False(run.IsRunning);
        // The refused start must not leave the routine marked busy, or it could not be started
        // later.
        Assert.False(blinker.IsBusy);
        Assert.Empty(journal);
    }
}

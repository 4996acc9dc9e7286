/*
 * Pins down the frame and phase in which a coroutine resumes for each kind of wait, and how runs
 * are stopped, ended or refused. The host's routines write a note when they resume, and a journal
 * entry begins with the frame count, so "2:resumed" between "2:Update" and "2:LateUpdate" fixes
 * both frame and order. A started routine runs at once to its first wait; after that it moves only
 * when the test steps the world. Tests that don't care about the host's own callbacks filter them
 * out with Resumes.
 */
using System.Collections;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.Sequences;

public sealed class SequenceTests() : FrameJournalTests<SequenceTests.Host>(journal => new Host { Journal = journal })
{
    /// <summary>Routines for every kind of wait, each noting when it resumes.</summary>
    public sealed class Host : FrameJournal
    {
        public bool Flag;
        /// <summary>
        /// Raised by the condition itself, so a test can tell how often the engine evaluates it.
        /// </summary>
        public int ConditionTests;

        public IEnumerator Yielding(object? yielded, int times = 1)
        {
            for (var i = 0; i < times; i++)
            {
                yield return yielded;
                Note("resumed");
            }
        }

        public IEnumerator UntilFlag()
        {
            // The lambda reads Flag afresh at each evaluation, so a test can change it while the
            // routine waits.
            yield return new WaitUntil(() => { ConditionTests++; return Flag; });
            Note("resumed");
        }

        public IEnumerator WhileFlag()
        {
            yield return new WaitWhile(() => Flag);
            Note("resumed");
        }

        /// <summary>
        /// Waits after each note, so Blink(2) notes in two successive frames and ends in the third.
        /// </summary>
        IEnumerator Blink(int times)
        {
            for (var i = 0; i < times; i++)
            {
                Note("blink");
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            Note("outer-start");
            // An iterator yielded directly runs as part of this sequence, while the StartCoroutine
            // call below starts a separate run and waits for its handle.
            yield return Blink(2);
            Note("after-nested");
            yield return StartCoroutine(Blink(1));
            Note("after-awaited");
        }

        public IEnumerator Failing()
        {
            // Puts the exception into a later world step; without this wait it would be thrown
            // during the StartCoroutine call.
            yield return null;
            throw new InvalidOperationException("broken sequence");
        }
    }

    // The suffix covers Update, LateUpdate and FixedUpdate alike, which leaves the notes made by
    // routines.
    List<string> Resumes() => journal.Where(e => !e.EndsWith("Update")).ToList();

    [Fact]
    public void StartCoroutine_RunsAtOnceUpToTheFirstWait()
    {
        host.StartCoroutine(host.Ticking());
        Assert.Equal(new[] { "0:tick" }, journal);
    }

    [Fact]
    public void YieldNull_ResumesTheNextFrameAfterUpdateBeforeLateUpdate()
    {
        // Gets frame 1 and the host's first callbacks out of the way, so the expected list starts
        // cleanly at frame 2.
        world.Step(Frames.OneStep);
        journal.Clear();
        host.StartCoroutine(host.Yielding(null, 2));
        world.Run(3);
        // The two waits end in frames 2 and 3; frame 4 shows that nothing resumes once the routine
        // is over.
        Assert.Equal(new[] { "2:Update", "2:resumed", "2:LateUpdate", "3:Update", "3:resumed", "3:LateUpdate", "4:Update", "4:LateUpdate" }, journal);
    }

    [Fact]
    public void WaitForEndOfFrame_ResumesAfterLateUpdateOfTheSameFrame_TwiceMeansTheNextFrame()
    {
        world.Step(Frames.OneStep);
        journal.Clear();
        // Started between frames, so the first wait ends with frame 2. The second begins at the
        // end of that frame and therefore lasts until the end of frame 3.
        host.StartCoroutine(host.Yielding(WaitForEndOfFrame.Instance, 2));
        world.Run(2);
        Assert.Equal(new[] { "2:Update", "2:LateUpdate", "2:resumed", "3:Update", "3:LateUpdate", "3:resumed" }, journal);
    }

    [Theory]
    [InlineData(1f, 1f, 4)]    // 4 frames of 0.25 s
    [InlineData(1f, 0.5f, 8)]  // scaled time runs at half speed
    [InlineData(0.1f, 1f, 1)]  // less than a frame: the next frame
    [InlineData(0f, 1f, 1)]
    public void WaitForSeconds_InScaledTime_ResumesInTheFirstFrameThatReachesIt(float seconds, float timeScale, int expectedFrames)
    {
        world.Time.TimeScale = timeScale;
        world.Step(0.25f);
        host.StartCoroutine(host.Yielding(new WaitForSeconds(seconds)));
        var frames = 0;
        // Stops at the frame whose number appears with a resume. At half speed a 0.25 s frame adds
        // 0.125 s, so 1 s takes 8 frames. The cap of 20 turns a routine that never resumes into a
        // failed assertion instead of an endless loop.
        while (!journal.Contains($"{world.Time.FrameCount}:resumed") && frames < 20)
        {
            world.Step(0.25f);
            frames++;
        }
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void WaitForSeconds_WithTimeScaleZero_NeverResumes()
    {
        world.Time.TimeScale = 0f;
        host.StartCoroutine(host.Yielding(new WaitForSeconds(0.5f)));
        // 10 s of unscaled time, twenty times the wait, so a wait on real time would show up here.
        world.Run(100, 0.1f);
        Assert.Empty(Resumes());
    }

    [Fact]
    public void WaitUntil_ConditionIsTestedOncePerFrameAndResumesTheFrameItHolds()
    {
        host.StartCoroutine(host.UntilFlag());
        world.Run(3);
        // Three frames give three evaluations, so starting the routine must not evaluate the
        // condition as well.
        Assert.Equal(3, host.ConditionTests);
        Assert.Empty(Resumes());

        host.Flag = true;
        world.Step(Frames.OneStep);
        Assert.Equal(4, host.ConditionTests);
        Assert.Equal(new[] { "4:resumed" }, Resumes());
        world.Run(2);
        // Once the wait is over the condition is dropped: two more frames leave the count at 4.
        Assert.Equal(4, host.ConditionTests);
    }

    [Fact]
    public void WaitWhile_ResumesTheFirstFrameTheConditionIsFalse()
    {
        host.Flag = true;
        host.StartCoroutine(host.WhileFlag());
        world.Run(2);
        host.Flag = false;
        world.Step(Frames.OneStep);
        Assert.Equal(new[] { "3:resumed" }, Resumes());
    }

    [Fact]
    public void WaitForFixedUpdate_ResumesAfterEachPhysicsStep()
    {
        host.StartCoroutine(host.Yielding(WaitForFixedUpdate.Instance, 3));
        world.Step(0.04f); // two steps
        world.Step(0.005f); // none
        world.Step(0.02f);
        // Two physics steps in frame 1 give two resumes there, frame 2 has no step and so no
        // resume, and the third comes in frame 3.
        Assert.Equal(new[] { "1:resumed", "1:resumed", "3:resumed" }, Resumes());
    }

    [Fact]
    public void NestedRoutineAndAwaitedSequence_RunToTheEndBeforeTheOuterGoesOn()
    {
        host.StartCoroutine(host.Outer());
        world.Run(4);
        // Blink(2) notes in frames 0 and 1 and ends in frame 2, where the outer routine goes on
        // without losing a frame. It starts Blink(1) at once, which ends in frame 3 and releases
        // the outer routine in that same frame.
        Assert.Equal(new[] { "0:outer-start", "0:blink", "1:blink", "2:after-nested", "2:blink", "3:after-awaited" }, Resumes());
    }

    [Fact]
    public void StopCoroutineByName_StopsOnlySequencesOfThatName_StartedEitherWay()
    {
        host.StartCoroutine("Ticking");
        host.StartCoroutine(host.Ticking());
        // Ten waits outlast the three frames of this test, so this run can only end early by being
        // stopped wrongly.
        var other = host.StartCoroutine(host.Yielding(null, 10));
        world.Step(Frames.OneStep);

        host.StopCoroutine("Ticking");
        journal.Clear();
        world.Run(2);

        Assert.DoesNotContain(journal, e => e.EndsWith("tick"));
        Assert.Equal(2, journal.Count(e => e.EndsWith("resumed")));
        Assert.True(other.IsRunning);
        // A run started from an iterator takes the name of the iterator method, which is how
        // stopping by name finds it.
        Assert.Equal("Ticking", host.StartCoroutine(host.Ticking()).Name);
    }

    [Fact]
    public void StopCoroutineByRoutineAndStopAll_StopTheirSequences()
    {
        // Kept in a variable because StopCoroutine has to be given the same iterator object that
        // was started.
        var routine = host.Ticking();
        var byRoutine = host.StartCoroutine(routine);
        var second = host.StartCoroutine(host.Yielding(null, 10));
        host.StopCoroutine(routine);
        Assert.False(byRoutine.IsRunning);
        Assert.True(second.IsRunning);

        host.StopAllCoroutines();
        journal.Clear();
        world.Run(2);
        Assert.Empty(Resumes());
        Assert.False(second.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sequences_EndWhenTheirObjectIsDeactivatedOrDestroyed_AndDoNotComeBack(bool destroy)
    {
        var sequence = host.StartCoroutine(host.Ticking());
        world.Step(Frames.OneStep);
        if (destroy) world.Destroy(host.GameObject);
        else host.GameObject.SetActive(false);
        world.Step(Frames.OneStep);
        Assert.False(sequence.IsRunning);

        // Reactivating the object must not revive the run; after a destroy there is nothing to
        // reactivate.
        if (!destroy) host.GameObject.SetActive(true);
        journal.Clear();
        world.Run(2);
        Assert.DoesNotContain(journal, e => e.EndsWith("tick"));
    }

    [Fact]
    public void Sequence_OnADisabledScript_KeepsRunning()
    {
        host.StartCoroutine(host.Ticking());
        host.Enabled = false;
        world.Run(2);
        // One tick at the start and one in each of two frames. Disabling the script leaves its
        // sequences alone, unlike deactivating the object.
        Assert.Equal(3, journal.Count(e => e.EndsWith("tick")));
    }

    [Fact]
    public void StartCoroutine_OnAnInactiveObject_DoesNotRunAndSaysSo()
    {
        host.GameObject.SetActive(false);
        var sequence = host.StartCoroutine(host.Ticking());
        Assert.False(sequence.IsRunning);
        Assert.Empty(journal);
        Assert.True(world.Log.Contains("not started"));
    }

    [Fact]
    public void FailingSequenceOrCondition_IsLoggedAndStopped_TheFrameGoesOn()
    {
        var failing = host.StartCoroutine(host.Failing());
        host.StartCoroutine(UntilThrows());
        world.Run(2);

        Assert.False(failing.IsRunning);
        Assert.True(world.Log.Contains("broken sequence"));
        Assert.True(world.Log.Contains("wait condition"));
        // The leading colon excludes LateUpdate and FixedUpdate, so this counts one Update for
        // each of the two frames.
        Assert.Equal(2, journal.Count(e => e.EndsWith(":Update")));

        static IEnumerator UntilThrows()
        {
            // The exception comes from evaluating the condition, not from the routine's body, so
            // it takes the engine's other error path.
            yield return new WaitUntil(() => throw new InvalidOperationException("bad condition"));
        }
    }

    sealed class Named : Script
    {
        public readonly List<string> Seen = new();

        IEnumerator WithArgument(string value)
        {
            Seen.Add(value);
            // Makes the method an iterator that never waits, so it has finished, and Seen is
            // filled, when StartCoroutine returns.
            yield break;
        }
    }

    [Fact]
    public void StartCoroutineByName_WithArgumentOrUnknownName()
    {
        var named = world.CreateObject("n").AddComponent<Named>();
        Assert.NotNull(named.StartCoroutine("WithArgument", "go"));
        Assert.Equal(new[] { "go" }, named.Seen);
        // An unknown name gives null, whereas a start refused on an inactive object gives a handle
        // that is not running.
        Assert.Null(named.StartCoroutine("Missing"));
        Assert.True(world.Log.Contains("no timed sequence named 'Missing'"));
    }
}

/*
 * Tests what the Question base class gives to each kind of question: choosing the number, picking
 * dummy groups, placing and opening the choices, and speaking the question. A small subclass,
 * PlainKind, fills the choice list and opens up protected members for the tests. MakeKind builds
 * it from a template and initializes it with the fixture's driver; Board gives that driver a score
 * board first when the choice of number should depend on it. Time moves only when a test steps the
 * world.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Round;

public class QuestionBaseTests
{
    private readonly RoundFixture fixture = new();
    private TestWorld Test => fixture.Test;
    private World World => fixture.World;

    /// <summary>A bare kind: five answer buttons of the played group and its dummies, the base placement.</summary>
    private sealed class PlainKind : Question
    {
        /// <summary>
        /// The base call has to come first, because the values below are read from CorrectNumber
        /// and the two dummy groups. The choices must all be in the list before SetChoicePositions
        /// places them.
        /// </summary>
        public override void Initialize(RoundDriver manager, NumberGroup numbers)
        {
            base.Initialize(manager, numbers);
            Choices = new List<AnswerButton>();
            // One correct value and two from each dummy group make five, one for each place in the
            // row.
            var values = new[] { CorrectNumber!, DummyGroup1!.GetNumberAt(0), DummyGroup1.GetNumberAt(1),
                DummyGroup2!.GetNumberAt(0), DummyGroup2.GetNumberAt(1) };
            foreach (var n in values)
            {
                var button = World.Instantiate(Choice!.SceneObject, new Vector3(0f, 0f, 2f))
                    .GetComponent<AnswerButton>()!;
                button.Initialize();
                button.SetNumber(n);
                // Starts at nothing so that StartQuestion has something to grow; the opening test
                // waits for full size.
                button.Transform.LocalScale = Vector3.Zero;
                Choices.Add(button);
            }
            manager.DisableInterfaceButtons();
            SetChoicePositions();
        }

        public void Shuffle() => ShuffleChoices();
        public void Kill() => KillQuestion();
        public int CorrectInChoices() => GetCorrectIndexInChoices();
        /// <summary>
        /// Stands in for the next part of a spoken sequence; Ended shows whether it was called.
        /// </summary>
        public void QuestionEnded() => Ended++;
        public int Ended;
    }

    /// <summary>
    /// Builds a template with its own AudioSource, which the spoken question plays through, and
    /// initializes a copy of it. The tests get that copy and never the template.
    /// </summary>
    private PlainKind MakeKind(NumberGroups group = NumberGroups.OneToThree, AudioClip? question = null)
    {
        var template = World.CreateTemplate("PlainKind");
        template.AddComponent<AudioSource>();
        template.AddComponent(new PlainKind
        {
            Choice = fixture.Template("AnswerButton").GetComponent<AnswerButton>(), SndQuestion = question,
        });
        var copy = World.Instantiate(template, Vector3.Zero).GetComponent<PlainKind>()!;
        copy.Initialize(fixture.Driver, fixture.Group(group));
        return copy;
    }

    /// <summary>
    /// The board and the group are set on the driver, so a question made afterwards can tell which
    /// numbers are already cleared. It therefore has to be called before MakeKind.
    /// </summary>
    private ScoreBoard Board(NumberGroups group)
    {
        var board = World.Instantiate(fixture.Template("ScoreBoard"), new Vector3(0f, -7.8f, -76f))
            .GetComponent<ScoreBoard>()!;
        board.Initialize(fixture.Driver, fixture.Group(group));
        fixture.Driver.CurrentScore = board;
        fixture.Driver.NumberGroup = fixture.Group(group);
        return board;
    }

    [Fact]
    public void With_two_numbers_of_three_cleared_the_third_is_always_asked()
    {
        var board = Board(NumberGroups.OneToThree);
        // Slots 0 and 2 are filled, which leaves index 1 as the one number still open.
        board.FillScore(0);
        board.FillScore(2);
        Test.Run(1f);
        // Repeated because a single match could be luck: an even draw from three that ignored the
        // board would pass all 20 rounds about once in 3.5 billion tries.
        for (var i = 0; i < 20; i++)
            Assert.Same(fixture.Group(NumberGroups.OneToThree).GetNumberAt(1), MakeKind().CorrectNumber);
    }

    [Theory]
    [InlineData(NumberGroups.OneToThree)]
    [InlineData(NumberGroups.SevenToNine)]
    [InlineData(NumberGroups.OneToTwelve)]
    public void Dummy_groups_are_two_different_small_groups_other_than_the_played_one(NumberGroups group)
    {
        for (var i = 0; i < 30; i++)
        {
            var kind = MakeKind(group);
            var (a, b) = (kind.DummyGroup1!.Id, kind.DummyGroup2!.Id);
            Assert.NotEqual(a, b);
            // The cast relies on the enum's values being the group ids. Ids 1 to 4 are the small
            // groups, so a small played group leaves three to pick from, and the group of twelve
            // leaves all four.
            Assert.DoesNotContain((int)group, new[] { a, b });
            Assert.All(new[] { a, b }, id => Assert.InRange(id, 1, 4));
        }
    }

    [Fact]
    public void Choices_stand_in_a_zigzag_and_the_question_opens_only_when_every_choice_has_fully_grown()
    {
        var kind = MakeKind();
        var places = kind.Choices!.Select(c => c.Transform.Position).ToList();
        Assert.Equal(new[] { -8.5f, -4.4f, 0f, 4.4f, 8.5f }, places.Select(p => p.X));
        Assert.Equal(new[] { -5f, -3.6f, -5f, -3.6f, -5f }, places.Select(p => p.Y));
        Assert.All(kind.Choices!, c => Assert.True(c.Transform.IsChildOf(kind.Transform)));
        Assert.All(kind.Choices!, c => Assert.False(c.Button!.IsEnabled));

        kind.StartQuestion();
        // The last possible start is 0.45 s and growing takes 0.7 s.
        while (kind.Choices!.Any(c => c.Transform.LocalScale != Vector3.One))
        {
            // Checked before each step, so a button that opened while another choice was still
            // growing would fail here.
            Assert.All(kind.Choices!, c => Assert.False(c.Button!.IsEnabled));
            Test.Step();
            // Also ends the loop if a choice never reaches full size. Test.Time includes the steps
            // taken before StartQuestion, and the spare 0.15 s leaves room for them.
            Assert.True(Test.Time < 1.3f, "every choice grows within 1.15 s");
        }
        Assert.All(kind.Choices!, c => Assert.True(c.Button!.IsEnabled));
        Assert.Equal(kind.Choices![kind.CorrectInChoices()].GetNumberValue(), kind.CorrectNumber!.GetNumber());
    }

    [Fact]
    public void Shuffling_one_choice_or_none_leaves_the_list_as_it_was()
    {
        var kind = MakeKind();
        var one = kind.Choices![0];
        kind.Choices = [one];
        kind.Shuffle();
        Assert.Same(one, Assert.Single(kind.Choices));
        kind.Choices = [];
        kind.Shuffle();
        Assert.Empty(kind.Choices);
        // With no list at all, shuffling must not throw, and there are no correct objects to
        // return.
        kind.Choices = null;
        kind.Shuffle();
        Assert.Null(kind.GetCorrectObjects());
    }

    [Fact]
    public void The_question_is_not_restarted_while_spoken_and_killing_it_stops_its_continuation()
    {
        var clip = new AudioClip("question", new float[44100], 44100);
        var kind = MakeKind(question: clip);
        var voice = kind.GetComponent<AudioSource>()!;
        kind.StartAskingQuestion();
        Test.Run(0.5f);
        // About half a second into a clip of one second; a restart would put the playback time
        // back near zero.
        var at = voice.PlaybackTime;
        kind.StartAskingQuestion();
        Test.Step();
        Assert.True(voice.PlaybackTime > at, "the question goes on from where it was");

        // A continuation waits for the clip's end, as the kinds' spoken sequences do.
        kind.SceneObject.AddComponent<ClipEndWatcher>().Watch(kind.QuestionEnded, removeObjectWhenDone: false);
        // Half of the clip is still to come, so the watcher has not fired yet. Two seconds later
        // the clip would be long over, and Ended staying at 0 shows that the continuation was
        // dropped and not just delayed.
        kind.Kill();
        Test.Run(2f);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, kind.Ended);
        Assert.Empty(kind.SceneObject.GetComponents<ClipEndWatcher>());
    }

    [Fact]
    public void With_the_voice_off_the_question_is_silent()
    {
        GameSettings.Instance.Voice = false;
        var kind = MakeKind(question: new AudioClip("question", new float[44100], 44100));
        kind.StartAskingQuestion();
        Test.Step();
        Assert.False(kind.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_correct_objects_hold_the_correct_choice_first_and_one_entry_per_counted_thing()
    {
        var kind = MakeKind(NumberGroups.FourToSix);
        var found = kind.GetCorrectObjects()!;
        // For a correct number of 5 the array has 6 entries: the choice at index 0, then one for
        // each of the five things to count.
        Assert.Equal(kind.CorrectNumber!.GetNumber() + 1, found.Length);
        Assert.Equal(kind.CorrectNumber.GetNumber(), found[0]!.GetComponent<AnswerButton>()!.GetNumberValue());
        // The base class puts nothing on stage to count, so these entries stay empty.
        Assert.All(found.Skip(1), Assert.Null);
        // The group starts at 4, so number 5 gives 5 - 3 = 2, which is its index 1 plus one.
        Assert.Equal(kind.CorrectNumber.GetNumber() - 3, kind.GetCorrectIndexInGroup() + 1);
    }
}

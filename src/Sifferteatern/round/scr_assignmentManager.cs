/*
 * Keeps the state of a round in public fields that other code reads and sets directly: the
 * questions, the group, the score, the sounds and the objects now in play. Two small methods work
 * on that state: one asks the current score whether a number is cleared, the other stores the rope
 * it is handed. A new instance starts with an empty question array, the OneToThree group and no
 * current objects.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Round;

/// <summary>Runs one play of a number group: question after question until every number is cleared, then the
/// reward show; or home, back to the menu.</summary>
public class scr_assignmentManager : Behaviour
{
    public scr_baseAssignment[] assignments = [];
    public scr_numberGroup? numberGroup;
    public scr_score? score;
    public IRoundMenu? menu;
    public NumberGroups groupIndex = NumberGroups.OneToThree;
    public scr_buttonUI? btnHome;
    public SceneObject? rope;
    public SceneObject? questionSign;
    public SceneObject? scoreSign;
    public scr_spotlight2? spotlight;
    public SceneObject? scoreEffect;
    public ParticleSystem? parSmokePuff;
    public ParticleSystem? parScoreExplosion;
    public AudioClip? spotlightSFX;
    public scr_notification? notification;
    public AudioClip? sndCorrect;
    public AudioClip? sndWrong;
    public AudioClip? sndGainScore;
    public AudioClip? sndMaxedScore;
    public AudioClip? sndSmokePuff;
    public scr_score? currentScore;
    public scr_baseAssignment? currentAssignemnt;
    /// <summary>
    /// No array has an entry at -1, so this start value cannot be mistaken for the question at 0.
    /// </summary>
    public int previousAssignemnt = -1;
    public scr_buttonUI? btnCurrentHome;
    public SceneObject? currentRope;
    public SceneObject? currentQuestionSign;
    public SceneObject? currentScoreSign;
    public scr_spotlight2? currentSpotlight;
    public SceneObject? currentScoreEffect;
    public bool finishedLastAssigment;
    public bool answeredWrong;

    public void RepickAssignemt() { }
    public void DisableInterfaceButtons() { }
    public void EnableInterfaceButtons() { }
    public void FinishedAssignemnt(bool correct) { }
    /// <summary>
    /// Without a current score the call yields null, which becomes false: until a score is set,
    /// every index counts as not cleared.
    /// </summary>
    public bool CheckIfNumberIsCleared(int index) => currentScore?.FinishedLetter(index) ?? false;
    public int NumbersLeft() => 0;
    public void CleanUp() { }
    public void CreateQuestionSign(string text) { }
    public void MoveInQuestionSign() { }
    public void CreateRope() { }
    public void CreateScoreSign() { }
    public void QuestionButtonPressed(TouchButton source) { }
    /// <summary>
    /// The parameter hides the field of the same name, so the field rope keeps its value and only
    /// currentRope changes.
    /// </summary>
    public void SetCurrentRope(SceneObject rope) => currentRope = rope;
    public void PlayCorrect(float delay = 0f) { }
    public void PlayWrong(float delay = 0f) { }
    public void PlayGainScore(float delay = 0f) { }
    public void PlayMaxedScore(float delay = 0f) { }
    public void PlaySmokePuff(float delay = 0f) { }
}

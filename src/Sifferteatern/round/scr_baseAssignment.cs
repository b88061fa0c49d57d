/*
 * Holds the data of one question and gives derived questions a common set of steps to override.
 * The virtual steps do nothing here, so what a question does at each of them comes from its
 * override. The corner creature is reached through its touch button, and a press on it takes the
 * same path as a direct call to make it happy.
 */
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Round;

/// <summary>What every question has: the number asked for, the played group and two groups of wrong answers, a
/// background, a creature in the corner, and the answer buttons.</summary>
public class scr_baseAssignment : Behaviour
{
    public int backgroundIndex = 1;
    public string questionText = "";
    public AudioClip? sndQuestion;
    public Sprite? sprite;
    public scr_numberButtons? choice;
    public SceneObject? shadow;
    public scr_assignmentManager? assignmentManager;
    public scr_number? correctNumber;
    public scr_numberGroup? currentNumberGroup;
    public scr_numberGroup? dummyGroup1;
    public scr_numberGroup? dummyGroup2;
    public SceneObject? currentBackground;
    /// <summary>
    /// Null until a list is assigned, which differs from an empty list, so check before counting.
    /// </summary>
    public List<scr_numberButtons>? choices;
    public TouchButton? currentTumsa;

    public virtual void Initialize(scr_assignmentManager manager, scr_numberGroup numbers) { }
    protected virtual void LoadDummyGroups() { }
    protected virtual void SetChoicePositions() { }
    public virtual void StartAssignment() { }
    public virtual void StartAskingQuestion() { }
    public virtual void DisableAssignment() { }
    public virtual void EnableAssignment() { }

    /// <summary>
    /// Null while no touch button is set.
    /// </summary>
    public SceneObject? GetTumsa() => currentTumsa?.SceneObject;
    public void MakeTumsaHappy() { }
    public void MakeTumsaSad() { }
    public void PressedTumsa() => MakeTumsaHappy();
    public int GetCorrectIndexInGroup() => -1;
    public SceneObject?[]? GetCorrectObjects() => null;
    protected void KillQuestion() { }
    protected int GetCorrectIndexInChoices() => -1;
    protected void ShuffleChoices() { }
}

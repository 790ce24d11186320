using Lumetto.Engine.Core;

/// <summary>
/// On the home page: a picture an earlier run left unfinished (the app was killed or crashed while
/// it was being made) is offered back. "Bring it back" opens the editor on it as it was;
/// "Discard" lets it go with its photos' copies.
/// </summary>
public class UnfinishedPictureOffer : Component
{
    public const string QuestionKey = "UNFINISHED_PICTURE";
    public const string QuestionText = "Lumetto stopped while you were making a picture. Bring it back?";

    /// <summary>The question (scene data).</summary>
    public SceneObject? question;

    Composition? _unfinished;

    protected override void OnStart()
    {
        _unfinished = CompositionJournal.Current.Unfinished();
        if (_unfinished != null) question?.SetActive(true);
    }

    public void onClick_BringBack()
    {
        PopupMotion.Hide(question);
        if (_unfinished is { } picture) CompositionJournal.Current.BringBack(picture);
        _unfinished = null;
    }

    public void onClick_Discard()
    {
        PopupMotion.Hide(question);
        if (_unfinished is { } picture) CompositionJournal.Current.DiscardUnfinished(picture);
        _unfinished = null;
    }
}

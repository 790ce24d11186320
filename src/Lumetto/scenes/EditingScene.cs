/// <summary>"CategoryScene": the photo editor (its content comes with the editor).</summary>
static class EditingScene
{
    public static void Build() => SceneParts.Basics(backKeyQuits: false);
}

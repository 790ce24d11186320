using static Lumetto.Desktop.Tests.Support.Screens;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>The ways to a screen that several window journeys take first.</summary>
internal static class Journeys
{
    /// <summary>From the first start to home: the terms accepted, the guide closed.</summary>
    public static void PastFirstStart(WindowSession app)
    {
        Assert.True(app.WaitFor("the terms dialog", ShowsTerms), "the app never showed its first page");
        app.Click(At.AcceptTerms.X, At.AcceptTerms.Y);
        Assert.True(app.WaitFor("the guide", ShowsGuide), "accepting the terms doesn't lead to the first start's guide");
        app.Click(At.GuideClose.X, At.GuideClose.Y);
        Assert.True(app.WaitFor("home", ShowsHome), "closing the guide doesn't lead home");
    }

    /// <summary>From the first start to the two-photo category's editor: the terms accepted, the guide closed, Choose a frame, the duo row.</summary>
    public static void OpenDuoEditor(WindowSession app)
    {
        PastFirstStart(app);
        app.Click(At.ChooseFrame.X, At.ChooseFrame.Y);
        Assert.True(app.WaitFor("the categories", ShowsCategories), "Choose a frame doesn't open the categories");
        app.Click(At.DuoRow.X, At.DuoRow.Y);
        Assert.True(app.WaitFor("the duo editor", ShowsEditor), "the two-photo category doesn't open");
    }
}

/*
 * Follows one scene through SceneManager: an async load held back before activation, then an
 * unload that destroys the scene's object but spares one passed to DontDestroyOnLoad.
 */
using Brindlemark.Engine;

namespace Brindlemark.Engine.Tests.Core;

public class SceneTests : EngineTestBase
{
    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_and_unload_destroys_objects()
    {
        GameObject? built = null;
        SceneManager.Register(1, "One", s => built = new GameObject("in-one"));
        SceneManager.LoadFrames = 2;
        var op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        // Five frames are more than the two of LoadFrames, so only allowSceneActivation can still
        // be holding the load.
        Step(5);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.Null(built);
        op.allowSceneActivation = true;
        Step();
        Assert.True(op.isDone);
        Assert.NotNull(built);
        Assert.Equal(1, built!.Scene!.buildIndex);

        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        SceneManager.UnloadSceneAsync(1);
        Step();
        Assert.True(built.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
    }
}

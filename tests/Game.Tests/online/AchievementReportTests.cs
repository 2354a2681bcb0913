/*
 * Checks how achievement steps, unlocks and progress reports pass from the social layer to the
 * backend service while signed in, with the service unreachable and while signed out.
 * StartAchievements comes first, since it fills the manager field the rest reads; StartBackend
 * and, where a session is needed, SignIn follow. Replies land in captured variables, so StepUntil
 * waits on those before an assertion. Listed reads the service's own record, to be held against
 * the local entry.
 */
using Cannonade.Backend.Client.Contracts;
using Cannonade.Game.Online;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.persistence;

namespace Cannonade.Game.Tests.online;

/// Achievements reported through the sign-in to the game's own service on a loopback port.
[Collection(PersistenceStatics.Name)]
public class AchievementReportTests : CloudWorld
{
    QXAchievementManager manager;

    /// <summary>
    /// Definitions and save are in place before the manager is added and the data initialised.
    /// achv-01 is a step type, while achv-02 is unlocked outright.
    /// </summary>
    void StartAchievements()
    {
        Define<QXAchievementOriginalData>("achv-01", 100, local: false, setup: r =>
        {
            r.isStepType = true;
            r.fireImmediatly = true;
            r.identifierGPG = "gpg_achievement_01";
        });
        Define<QXAchievementOriginalData>("achv-02", 100, local: false, setup: r => r.identifierGPG = "gpg_achievement_02");
        Seed(new UserData { tipCount = 16, lastAttendanceDate = clock.SteadyNow.Date.ToOADate() });
        manager = Add<QXAchievementManager>("achievements");
        StartData().DataInit();
    }

    List<AchievementState> Listed()
    {
        // Null marks "no answer yet", so even an empty list would end the wait.
        List<AchievementState> listed = null;
        service.Call((c, ct) => c.ListAchievementsAsync(ct), l => listed = l, e => throw e);
        StepUntil(() => listed != null, "the achievement list");
        return listed;
    }

    [Fact]
    public void A_step_round_and_an_unlock_reach_the_service_and_local_progress_never_goes_down()
    {
        StartAchievements();
        StartBackend();
        SignIn();
        var step = manager.GetAchieveEntityByName("achv-01");

        step.Increase(100);
        StepUntil(() => step.currentStep > 0, "the step report");
        Assert.Equal((1.0, false), (step.currentStep, step.isComplete));

        // Puts the local count ahead of the service, which has received one step. The next report
        // brings the service to 2, and the entry must keep its 50.
        step.currentStep = 50;
        bool? answer = null;
        social.IncrementAchievement(step, 1, ok => answer = ok);
        StepUntil(() => answer != null, "the second step report");
        Assert.True(answer);
        Assert.Equal(50, step.currentStep);

        // Back to null, or the wait below would end at once on the previous answer.
        answer = null;
        social.UnlockAchievement("gpg_achievement_02", ok => answer = ok);
        StepUntil(() => answer != null, "the unlock");
        Assert.True(answer);
        Assert.Equal([new AchievementState("gpg_achievement_01", 2, false, false), new AchievementState("gpg_achievement_02", 100, true, false)],
            Listed());

        // a fresh sign-in mirrors the service's completion into the game's entry
        social.SignOut();
        // Cleared so that a true seen later has to come from the new sign-in.
        manager.GetAchieveEntityByName("achv-02").isComplete = false;
        bool? signedIn = null;
        social.SignToSocialAction(ok => signedIn = ok);
        WaitForPanel().Choose(0);
        StepUntil(() => signedIn != null, "the second sign-in");
        StepUntil(() => manager.GetAchieveEntityByName("achv-02").isComplete, "the mirrored completion");
    }

    [Fact]
    public void With_the_service_down_reports_answer_false_and_change_nothing()
    {
        StartAchievements();
        StartBackend();
        SignIn();
        var step = manager.GetAchieveEntityByName("achv-01");
        step.currentStep = 30;
        // the same signed-in session, now facing a port where nothing listens
        var ticket = social.Client.SessionTicket;
        service.Stop();
        // The old ticket keeps the session authenticated, so the reports get as far as the
        // connection and fail there. Both references are replaced, or social would go on using the
        // stopped service.
        service = social.service = BackendService.Use(new Cannonade.Backend.Client.BackendClient(new Uri("http://127.0.0.1:1")) { SessionTicket = ticket });
        Assert.True(social.IsAuthenticated());

        var answers = new List<bool>();
        social.UnlockAchievement("gpg_achievement_02", answers.Add);
        social.IncrementAchievement(step, 1, answers.Add);
        social.ReportProgress("gpg_achievement_02", 10, answers.Add);
        StepUntil(() => answers.Count == 3, "the refusals");
        Assert.Equal([false, false, false], answers);
        Assert.Equal((30.0, false), (step.currentStep, step.isComplete));
    }

    [Fact]
    public void Signed_out_unlocks_and_increments_do_nothing_and_progress_reports_fail()
    {
        StartAchievements();
        StartBackend();
        var answers = new List<bool>();
        social.UnlockAchievement("gpg_achievement_02", answers.Add);
        social.IncrementAchievement(manager.GetAchieveEntityByName("achv-01"), 1, answers.Add);
        social.ReportProgress("gpg_achievement_02", 10, answers.Add);
        // No frame is stepped here: the one answer, from ReportProgress, has come before the call
        // returned.
        Assert.Equal([false], answers);
    }
}

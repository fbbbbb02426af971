/*
 * Checks how QbLogicFacade registers mediators by name and passes each notification to those that
 * list it, and how the static Facade reaches the newest facade. Listener records what it receives,
 * so the tests can compare names, bodies and registrations. Creating a facade sets the static
 * instance and touches the stored preferences; the PrefsRig is therefore built before each test,
 * and Dispose clears up both afterwards.
 */
using Drevik.Save.Prefs;
using Drevik.UI.Framework;
using Game.Tests.Save.Prefs;

namespace Game.Tests.UI.Framework;

public sealed class QbLogicFacadeTests : IDisposable
{
    private readonly PrefsRig prefs = new();

    public void Dispose()
    {
        // The instance is static and would outlive the test; one test relies on starting with
        // none. It goes before the preferences it was created on.
        Facade.Instance?.Dispose();
        prefs.Dispose();
    }

    [Fact]
    public void A_name_registered_twice_keeps_the_first_mediator()
    {
        var facade = new QbLogicFacade();
        var first = new Listener("battle", QbConstantsNotification.BATTLE_GAMEOVER);
        var second = new Listener("battle", QbConstantsNotification.BATTLE_GAMEOVER);

        facade.RegisterMediator(first);
        facade.RegisterMediator(second);
        Facade.Send(QbConstantsNotification.BATTLE_GAMEOVER);

        Assert.Same(first, facade.RetrieveMediator("battle"));
        Assert.Equal([QbConstantsNotification.BATTLE_GAMEOVER], first.Received);
        Assert.Empty(second.Received);
        // The rejected mediator is not even told of a registration, so OnRegister runs just for
        // one that was accepted.
        Assert.Equal(0, second.Registrations);
    }

    [Fact]
    public void A_notification_reaches_only_the_mediators_that_list_it_with_its_body()
    {
        var facade = new QbLogicFacade();
        var battle = new Listener("battle", QbConstantsNotification.BATTLE_GET_GOLD, QbConstantsNotification.PUB_UI_UPDATE_CURRENCY);
        var home = new Listener("home", QbConstantsNotification.MainUI.UpdateExp);
        facade.RegisterMediator(battle);
        facade.RegisterMediator(home);

        facade.SendNotification(QbConstantsNotification.BATTLE_GET_GOLD, 12.5f);
        // Neither mediator lists this name, so nobody gets it. The home mediator is removed before
        // its own notification is sent and so ends up with nothing.
        facade.SendNotification(QbConstantsNotification.MainUI.LayerUpdate);
        facade.RemoveMediator("home");
        facade.SendNotification(QbConstantsNotification.MainUI.UpdateExp);

        Assert.Equal([QbConstantsNotification.BATTLE_GET_GOLD], battle.Received);
        Assert.Equal(12.5f, battle.Bodies.Single());
        Assert.Empty(home.Received);
    }

    [Fact]
    public void The_newest_facade_is_the_instance_senders_reach()
    {
        // Sending without a facade does nothing, and it does not create one either.
        Facade.Send(QbConstantsNotification.BATTLE_LEVEL_UP);
        Assert.Null(Facade.Instance);

        var older = new QbLogicFacade();
        var newer = new QbLogicFacade();

        Assert.Same(newer, Facade.Instance);
        // Disposing a facade that is no longer the current one must leave the newer instance in
        // place.
        older.Dispose();
        Assert.Same(newer, Facade.Instance);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(5, 5)]
    public void A_fresh_install_gets_first_time_0_and_a_later_run_keeps_its_value(int? stored, int expected)
    {
        // A null row stores nothing and so stands for a fresh install; the key has to be set
        // before the facade is created.
        if (stored is { } value)
        {
            PlayerPrefsManager.SetInt(QbLogicFacade.FirstTimeKey, value);
        }

        _ = new QbLogicFacade();

        // The fallback of -1 tells a missing key from a stored 0, so the first row passes only if
        // the constructor really wrote the value.
        Assert.Equal(expected, PlayerPrefsManager.GetInt(QbLogicFacade.FirstTimeKey, -1));
    }

    /// <summary>
    /// Adds name and body together, so the same index in both lists belongs to one notification.
    /// </summary>
    private sealed class Listener(string name, params string[] interests) : Mediator(name)
    {
        public List<string> Received { get; } = new();

        public List<object?> Bodies { get; } = new();

        public int Registrations { get; private set; }

        public override IReadOnlyList<string> ListNotificationInterests() => interests;

        public override void HandleNotification(Notification notification)
        {
            Received.Add(notification.Name);
            Bodies.Add(notification.Body);
        }

        public override void OnRegister() => Registrations++;
    }
}

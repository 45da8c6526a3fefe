namespace Game.Progression;

public class Quest
{
    // One rank quest.
}

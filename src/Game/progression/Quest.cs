namespace Game;

public class Quest
{
    // One rank quest.
}

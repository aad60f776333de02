using System.Globalization;
using Runfall.Engine.Logging;

/// <summary>A reward was given; writes its text form as an info line when made, whether anybody listens or not.</summary>
public class Reward_Msg : Message
{
    public string name;
    public string value;

    public Reward_Msg(string name, string value)
    {
        this.name = name;
        this.value = value;
        Log.Info(ToString());
    }

    public Reward_Msg(string name, int value) : this(name, value.ToString(CultureInfo.InvariantCulture)) { }

    public override string ToString() => "REWARDED: " + name + " " + value;
}

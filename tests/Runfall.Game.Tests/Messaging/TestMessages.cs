// Test messages: two classes share a simple name in different namespaces, as the bus keys by simple name.

namespace Runfall.Game.Tests.Alpha
{
    public class Test_Ping : Message { }
}

namespace Runfall.Game.Tests.Beta
{
    public class Test_Ping : Message { }
}

namespace Runfall.Game.Tests
{
    public class Test_Pong : Message { }

    public class Test_Unheard : Message { }
}

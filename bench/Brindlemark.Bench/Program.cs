public static class BenchProgram { public static int Main(string[] a) => 0; }

// Each test makes its own host, and the SDK keeps what it has on that host, so tests run side by side.

#!/usr/bin/env bash
# Sets up a fresh machine and runs every test, the window tests under Xvfb included: set-up has
# installed Xvfb, so here a window test that cannot open its window fails instead of skipping.
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh
dotnet restore Game.slnx --nologo -v q
# The tests run in several processes side by side (see scripts/quick-test.sh); it builds first.
WINDOW_TESTS_REQUIRED=1 exec bash scripts/quick-test.sh --all

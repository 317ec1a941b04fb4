#!/usr/bin/env bash
# Builds everything with warnings as errors and runs every test. Window tests need a display:
# without one, a virtual display (Xvfb) is started for the run. It must not reset when its last
# client leaves: a window opened during a reset cannot connect.
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh --tests || exit 1

dotnet build Game.slnx -c Release -nologo -v quiet -warnaserror || { echo "0 passed, 1 failed"; exit 1; }

log=$(mktemp)
run_tests() {
  dotnet test Game.slnx -c Release --no-build -nologo --logger "console;verbosity=normal" "$@"
}
if [ -z "${DISPLAY:-}" ]; then
  xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" bash -c "$(declare -f run_tests); run_tests" 2>&1 | tee "$log"
else
  run_tests 2>&1 | tee "$log"
fi
status=${PIPESTATUS[0]}

sum() { grep -Eo "$1: +[0-9]+" "$log" | awk '{ s += $2 } END { print s + 0 }'; }
passed=$(sum Passed)
failed=$(sum Failed)
# The failures again at the end, where a truncated log still shows them.
if grep -qE "^\s+Failed " "$log"; then
  echo "---- failed tests ----"
  awk '/^ +Failed /{on=1} /^ +Passed /{on=0} on' "$log" | head -300
fi
rm -f "$log"
[ -z "$passed" ] && passed=0
[ -z "$failed" ] && failed=0
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]

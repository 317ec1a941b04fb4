#!/usr/bin/env bash
# Builds everything with warnings as errors and runs every test. Window tests need a display:
# without one, a virtual display (Xvfb) is started for the run. It must not reset when its last
# client leaves: a window opened during a reset cannot connect.
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh --tests || exit 1

dotnet build Game.slnx -c Release -nologo -v quiet -warnaserror || { echo "0 passed, 1 failed"; exit 1; }

# The builds a player installs, made as scripts/release.sh makes them and checked as a player gets them
# (the Linux one run alone, without the SDK; the Windows one by its files).
on_display() {
  if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" "$@"; else "$@"; fi
}
release_log=$(mktemp)
if bash scripts/release.sh --no-archive --out dist linux-x64 win-x64 > "$release_log" 2>&1; then
  on_display bash scripts/release-check.sh dist linux-x64 win-x64 2>&1 | tee -a "$release_log"
else
  tail -40 "$release_log"
  echo "FAIL the release builds could not be made" | tee -a "$release_log"
fi
release_passed=$(grep -c '^ok ' "$release_log")
release_failed=$(grep -c '^FAIL ' "$release_log")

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
passed=$(( $(sum Passed) + release_passed ))
failed=$(( $(sum Failed) + release_failed ))
# The failures again at the end, where a truncated log still shows them.
if grep -qE "^\s+Failed " "$log"; then
  echo "---- failed tests ----"
  awk '/^ +Failed /{on=1} /^ +Passed /{on=0} on' "$log" | head -300
fi
grep '^FAIL ' "$release_log"
rm -f "$log" "$release_log"
[ -z "$passed" ] && passed=0
[ -z "$failed" ] && failed=0
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]

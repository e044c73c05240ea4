#!/usr/bin/env bash
# Stops a small ./test as the system would, while two stages run, one of them on a display of its own, and checks that
# nothing they started is left: `tests/stopping.sh`. Run by hand after a change to tools/stages.sh or `on_display`.
source "$(dirname "$0")/../tools/common.sh"
if [ "$1" = runner ]; then
  source "$root/tools/stages.sh"
  begin sleeper bash -c 'sleep 300 & sleep 301'
  begin display on_display 640x480 bash -c 'sleep 302 & sleep 303'
  while [ ${#ended[@]} -lt ${#stages[@]} ]; do
    next
  done
  exit
fi

log=$(mktemp)
setsid "$0" runner >"$log" 2>&1 &
runner=$!
sleep 2
left() { pgrep -f 'sleep 30[0-3]' >/dev/null || pgrep -s "$runner" >/dev/null; }
left || echo "The stages did not start."
kill -TERM "$runner"
wait "$runner"
status=$?
for _ in $(seq 50); do
  left || break
  sleep 0.1
done
good=1
[ $status = 143 ] || { echo "FAIL ended with $status, not 143"; good=0; }
grep -q "^Stopped by SIGTERM" "$log" || { echo "FAIL did not say it was stopped"; good=0; }
if left; then
  echo "FAIL left running after 5 s:"
  pgrep -a -s "$runner"; pgrep -a -f 'sleep 30[0-3]'
  good=0
fi
cat "$log"
rm -f "$log"
[ $good = 1 ] && echo "ok   stopped with nothing left"

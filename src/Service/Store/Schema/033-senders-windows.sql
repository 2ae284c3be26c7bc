-- The lines that one account sent and the reports that it made, by when: each new one counts those of the last window
-- against the most that one account may add within it, which would otherwise read every line of every chat.
CREATE INDEX chat_messages_by_sender ON chat_messages (sender_id, created);
CREATE INDEX reports_by_reporter ON reports (reporter_id, created);
